/*
 * Checks writing pictures to PNG files and reading them back under limits on file size and side
 * length. Each test works in a temporary directory of its own, since xUnit makes a new instance of
 * the class for each test and disposes it afterwards. A read has three outcomes: a picture, null
 * without an error for a missing file, or null with a reason for a bad one.
 */
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class PngFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void APictureWritten_ReadsBackPixelForPixel_UpperRowFirst_AndLeavesNoTemporaryFile()
    {
        var picture = new Texture2D(3, 2);
        for (var i = 0; i < 6; i++)
        {
            // Every pixel is different, from (0, 200, 0) to (50, 195, 35), so swapped rows,
            // columns or channels would show.
            picture.Pixels[i] = new Color32((byte)(10 * i), (byte)(200 - i), (byte)(7 * i), 255);
        }

        // Neither folder exists yet, so the write has to make both.
        var path = Path.Combine(_temp.Path, "made", "on", "demand.png");
        Assert.True(PngFile.TryWrite(picture, path, out var error), error);
        Assert.True(PngFile.TryWrite(picture, path, out _)); // over the earlier one

        var read = PngFile.TryRead(path, 1 << 20, 16, out error);
        Assert.Null(error);
        Assert.Equal((3, 2), (read!.Width, read.Height));
        Assert.Equal(picture.Pixels.ToArray(), read.Pixels.ToArray());
        // After two writes the folder holds only the final name.
        Assert.Equal(["demand.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderThatCannotBeMade_FailsWithTheReason()
    {
        File.WriteAllText(_temp.File("in-the-way"), "a file where the folder should be");
        // The path runs through an existing file, so its folder cannot be created.
        Assert.False(PngFile.TryWrite(new Texture2D(2, 2), Path.Combine(_temp.Path, "in-the-way", "p.png"), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AMissingFile_IsNoPictureAndNoError()
    {
        Assert.Null(PngFile.TryRead(_temp.File("none.png"), 1 << 20, 16, out var error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("text", "not a PNG")]
    [InlineData("cut", "damaged")]
    [InlineData("too wide", "outside 1 to 16")]
    [InlineData("too large", "larger than the limit")]
    [InlineData("folder", "a folder, not a file")]
    [InlineData("jpeg header", "not a PNG")]
    public void ABadFile_IsNoPicture_WithTheReason(string kind, string reason)
    {
        var path = _temp.File("bad.png");
        // A side of 16 is just within the limit used below, so the cut and overlong variants are
        // refused for their own fault and not for their size in pixels.
        var good = PngEncoder.Encode(new Texture2D(16, 16));
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "this is not a picture at all");
                break;
            case "cut":
                // The first half keeps the PNG signature, so the file is recognised and then
                // reported as damaged.
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            case "too wide":
                File.WriteAllBytes(path, PngEncoder.Encode(new Texture2D(17, 4)));
                break;
            case "too large":
                // The picture itself is whole, and only the extra bytes take the file over the
                // limit.
                File.WriteAllBytes(path, [.. good, .. new byte[100]]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // A real JPEG's opening bytes: a picture, but not one of ours.
                File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0xFF, 0xD9]);
                break;
        }

        // The file is 100 bytes longer than the good one and the limit only 50, so it is 50 bytes
        // over. The other kinds get 1 MiB, which leaves size out of the matter.
        var limit = kind == "too large" ? good.Length + 50 : 1 << 20;
        Assert.Null(PngFile.TryRead(path, limit, 16, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
