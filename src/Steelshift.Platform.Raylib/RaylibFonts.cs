using System.Numerics;
using Raylib_cs;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// Text faces at exact pixel sizes, so glyphs map one to one onto the screen at any resolution. A TrueType
/// face of the system is used when one is installed; otherwise raylib's built-in face at whole multiples.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    /// <summary>The largest face file read (a full DejaVu Sans is under 1 MB; CJK faces run to some 20 MB).</summary>
    private const long MaxFontBytes = 64L * 1024 * 1024;

    private static readonly string[] RegularFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] BoldFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private readonly Dictionary<(bool Bold, int Pixels), Font> _loaded = [];
    private readonly string? _regular = RegularFaces.FirstOrDefault(IsFontFile);
    private readonly string? _bold;
    private byte[] _utf8 = new byte[256];

    public RaylibFonts()
    {
        _bold = BoldFaces.FirstOrDefault(IsFontFile) ?? _regular;
        Log.Info(_regular != null ? $"GUI text face: {_regular}" : "No TrueType face installed; GUI text uses the built-in face");
    }

    /// <summary>Draws one line with its upper-left corner at <paramref name="position"/>.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float pixels, bool bold, Color color)
    {
        var (font, size, spacing) = Face(pixels, bold);
        fixed (byte* p = Utf8(text))
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
        }
    }

    public unsafe float Measure(ReadOnlySpan<char> text, float pixels, bool bold)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        var (font, size, spacing) = Face(pixels, bold);
        fixed (byte* p = Utf8(text))
        {
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    /// <summary>The text as a zero-ended UTF-8 string in a buffer kept for the next call (raylib's own conversion allocates).</summary>
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        var need = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < need)
        {
            _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        }

        var n = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>A face is only handed to the font loader when it is a regular file of a sane size (never a FIFO or a device).</summary>
    private static bool IsFontFile(string path) =>
        BoundedFile.KindOf(path) == FileKind.Regular && new FileInfo(path).Length is > 0 and <= MaxFontBytes;

    public void Dispose()
    {
        foreach (var f in _loaded.Values)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        _loaded.Clear();
    }

    private (Font Font, float Size, float Spacing) Face(float pixels, bool bold)
    {
        var px = Math.Clamp((int)MathF.Round(pixels), 6, 200);
        var path = bold ? _bold : _regular;
        if (path == null)
        {
            // The built-in face is 10 pixels high: whole multiples stay crisp.
            var k = Math.Max(1, (int)MathF.Round(px / 10f));
            return (Raylib_cs.Raylib.GetFontDefault(), k * 10, k);
        }

        if (!_loaded.TryGetValue((bold, px), out var font))
        {
            font = Raylib_cs.Raylib.LoadFontEx(path, px, null, 0);
            if (font.GlyphCount == 0)
            {
                Log.Error($"Text face {path} did not load at {px} px; using the built-in face");
                font = Raylib_cs.Raylib.GetFontDefault();
            }
            else
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            _loaded[(bold, px)] = font;
        }

        return (font, px, bold ? 0.5f : 0f);
    }
}
