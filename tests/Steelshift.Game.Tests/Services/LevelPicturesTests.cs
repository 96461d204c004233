/*
 * Checks which picture stands for a level: a PNG kept in the "pictures" folder of the data
 * directory if it can be read, else the painted one. Most tests put files there with Keep, launch
 * the game through MenuFixture and tell the two apart by sprite name, "level-4.png" for a kept
 * picture and "level-picture-4" for a painted one. The camera test goes the other way: it plays
 * level 4 and looks at the file that appears. The last two tests call LevelPictures directly where
 * nothing can be stored.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Game.Tests.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Services;

public sealed class LevelPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every case has its own fixture and
    /// disposes it at the end.
    /// </summary>
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OpenTiles_ShowTheKeptPictureAtTileSize_ElseThePaintedOne_AndLockedTilesReadNone()
    {
        // These two keys open levels 4 and 5. Level 6 gets no key and stays locked, which leaves
        // one tile for each outcome: kept, painted and none.
        _f.Store(s =>
        {
            s.SetInt("_Industrial_status", 1);
            s.SetInt("_Trainyard_status", 1);
        });
        Keep(4, Checkered(LevelPictures.Width, LevelPictures.Height));
        Keep(6, Checkered(LevelPictures.Width, LevelPictures.Height)); // kept, but the level is locked

        using var t = _f.Launch();
        t.Click("SELECT LEVEL");
        t.RunFrames(20);

        Assert.True(t.HasGui("level-4.png"));
        Assert.False(t.HasGui("level-picture-4"));
        Assert.True(t.HasGui("level-picture-5"));
        Assert.False(t.HasGui("level-6.png"));
        var tiles = t.Scene.FindComponents<LevelItem>(includeInactive: true).ToDictionary(i => i.buildIndex);
        // The locked tile has no sprite at all, although a good file for it lies in the folder.
        Assert.Null(tiles[6].picture!.Sprite);

        // Halved with each pixel the mean of four, so it stays crisp at the tile's size.
        var small = tiles[4].picture!.Sprite!;
        Assert.Equal((240, 130), (small.Width, small.Height));
        // A 2 × 2 block holds (30, 130, 70) twice and (10, 110, 50) twice, with mean (20, 120,
        // 60). Picking one pixel out of four would give one of the two source colours instead.
        Assert.Equal(new Color32(20, 120, 60, 255), small.Pixels[0]);
        Assert.Equal(small.Pixels[0], small.Pixels[^1]);
    }

    /// <summary>
    /// The next level is not simply the finished one plus one: level 1 leads to level 4, while 5
    /// leads to 6 and 7 to 8.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "announce-industrial")]
    [InlineData(5, 6, "announce-bridge")]
    [InlineData(7, 8, "announce-city")]
    public void TheStatisticsScreen_AnnouncesTheNextLevelWithItsKeptPicture_ElseThePaintedOne(int left, int next, string painted)
    {
        using (var t = _f.Launch(GameScenes.Statistics))
        {
            // Set after the launch but before the first frames, so the value is in place when the
            // screen runs them.
            GameState.lastLevelCompleted = left;
            t.RunFrames(2);
            Assert.True(t.HasGui(painted));
        }

        Keep(next, Checkered(LevelPictures.Width, LevelPictures.Height));
        // Acts as a restart of the game, so the second launch looks for the file afresh instead of
        // relying on what the first one found.
        _f.NewProcess();
        using (var t = _f.Launch(GameScenes.Statistics))
        {
            GameState.lastLevelCompleted = left;
            t.RunFrames(2);
            Assert.True(t.HasGui("level-" + next + ".png"));
            Assert.False(t.HasGui(painted));
        }
    }

    [Fact]
    public void ADamagedPicture_IsLoggedOnce_AndThePaintedOneShown()
    {
        ErrorWatch.ExpectError("the painted one is shown");
        _f.Store(s => s.SetInt("_Industrial_status", 1));
        var path = Path.Combine(_f.DataPath, "pictures", "level-4.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Forty bytes cover the PNG signature (8) and the whole header chunk (25) but break off in
        // the chunk after it. The file looks like a PNG and still cannot be decoded.
        File.WriteAllBytes(path, PngEncoder.Encode(Checkered(64, 32))[..40]);
        using var log = new LogCapture();
        using var t = _f.Launch();
        // The screen is opened twice because a second visit would log the error again if the
        // failure were not remembered; the Assert.Single below allows one entry.
        for (var i = 0; i < 2; i++)
        {
            t.Click("SELECT LEVEL");
            t.RunFrames(20);
            Assert.True(t.HasGui("level-picture-4"));
            t.Click("BACK");
            t.RunFrames(20);
        }

        Assert.Single(log.Errors, e => e.Contains("level-4.png not used: it is damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// One run in four may write: a windowed one with no picture yet. The others each lack one
    /// condition: a device that can read textures back, a host that may write, or an empty place
    /// for the file.
    /// </summary>
    [Theory]
    [InlineData("window", true)]
    [InlineData("headless", false)]
    [InlineData("read-only", false)]
    [InlineData("kept already", false)]
    public void ALevel_TakesItsPictureFromItsOwnCamera_OnceItHasBeenPlayedAMoment(string run, bool taken)
    {
        var path = Path.Combine(_f.DataPath, "pictures", "level-4.png");
        if (run == "kept already")
        {
            Keep(4, Checkered(8, 8));
        }

        // Null stands for no file. Comparing the bytes later shows both that nothing was created
        // and, for "kept already", that the old picture was not overwritten.
        var before = File.Exists(path) ? File.ReadAllBytes(path) : null;
        using var t = TestHost.WithCatalog(
            GameScenes.CreateCatalog(),
            4,
            new HostOptions { DataDirectory = _f.DataPath, LogToFile = false, ReadOnly = run == "read-only" },
            prepare: h =>
            {
                GameResources.Register(h.Resources);
                var device = (HeadlessRenderDevice)h.GetService<RenderSystem>().Device;
                device.ReadsTextures = run != "headless";
                // A single screen colour makes the expected pixel known without rendering a scene.
                device.ScreenColor = new Color(0.1f, 0.5f, 0.9f);
            });
        var taker = t.Scene.FindComponent<LevelPictureTaker>()!;
        Assert.Equal(4, taker.buildIndex);
        // The pause screen the level opens on does not count, however long it shows.
        t.RunFrames(120);
        Assert.Equal(before, File.Exists(path) ? File.ReadAllBytes(path) : null);
        t.Click("CONTINUE");
        // Stops 0.1 seconds short of the required play time, when nothing may have been written;
        // the 0.2 seconds run afterwards cross the limit by about 0.1.
        t.RunSeconds(taker.secondsInPlay - 0.1);
        Assert.Equal(before, File.Exists(path) ? File.ReadAllBytes(path) : null);

        t.RunSeconds(0.2);
        // Waits for pending picture writes; without it the file could be read before it is
        // complete.
        LevelPictures.FinishWrites();
        var kept = PngFile.TryRead(path, LevelPictures.MaxFileBytes, LevelPictures.MaxSide, out _);
        if (taken)
        {
            Assert.Equal((LevelPictures.Width, LevelPictures.Height), (kept!.Width, kept.Height));
            Assert.Equal(new Color(0.1f, 0.5f, 0.9f).ToColor32(), kept.Pixels[0]);
            // Both calls must return the same texture object, so the file is not decoded into a
            // new one at each request.
            Assert.Same(LevelPictures.KeptPicture(t.Host, 4), LevelPictures.KeptPicture(t.Host, 4));
        }
        else
        {
            Assert.Equal(before, File.Exists(path) ? File.ReadAllBytes(path) : null);
        }
    }

    [Fact]
    public void APictureThatCannotBeWritten_IsLogged_AndThePaintedOneStays()
    {
        ErrorWatch.ExpectError("not kept");
        // A plain file now occupies the folder's path, so the folder cannot be created and the
        // write has to fail.
        File.WriteAllText(Path.Combine(_f.DataPath, "pictures"), "a file where the folder should be");
        using var t = _f.Launch();
        Assert.False(LevelPictures.Keep(t.Host, 4, Checkered(8, 8)));
        Assert.Equal("level-picture-4", LevelPictures.TilePicture(t.Host, 4).Name);
    }

    [Fact]
    public void WithoutADataFolder_NothingIsKept_AndThePaintedPicturesShow()
    {
        // This host is given no data directory, so there is no path to build and Keep has to
        // refuse without throwing.
        using var t = TestHost.With(_ => { });
        Assert.Null(LevelPictures.PathOf(t.Host, 4));
        Assert.False(LevelPictures.Keep(t.Host, 4, Checkered(8, 8)));
        Assert.Equal("level-picture-9", LevelPictures.TilePicture(t.Host, 9).Name);
        var painted = new Texture2D(4, 4, "painted");
        // The caller's own painted texture comes back, not a copy and not the tile picture.
        Assert.Same(painted, LevelPictures.Announcement(t.Host, 9, painted));
    }

    /// <summary>Each 2 × 2 block two values either side of (20, 120, 60), so a halved picture is that colour throughout.</summary>
    private static Texture2D Checkered(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // The parity of x + y makes a checkerboard, so a 2 × 2 block contains two of each
                // value wherever it starts. The results lie between 10 and 130, so the byte casts
                // lose nothing.
                var d = (x + y) % 2 == 0 ? 10 : -10;
                t.Pixels[(y * w) + x] = new Color32((byte)(20 + d), (byte)(120 + d), (byte)(60 + d), 255);
            }
        }

        return t;
    }

    /// <summary>
    /// Writes the PNG directly instead of through LevelPictures.Keep, so the set-up does not lean
    /// on the code being tested. Folder and file name have to match what LevelPictures looks for,
    /// and a failed write fails the test here.
    /// </summary>
    private void Keep(int buildIndex, Texture2D picture) =>
        Assert.True(PngFile.TryWrite(picture, Path.Combine(_f.DataPath, "pictures", "level-" + buildIndex + ".png"), out _));
}
