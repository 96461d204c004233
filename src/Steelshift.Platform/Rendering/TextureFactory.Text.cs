/*
 * Bakes a string into a new texture, one line of fixed-width characters, by painting bitmap glyphs
 * as blocks of pixels. Text sizes the texture from the string's length, fills the background, then
 * looks up each character's seven row masks in Glyphs and hands every set bit to FillRect, which
 * Panels also uses. Glyphs is only read, and each call allocates its own texture.
 */
namespace Steelshift.Platform.Rendering;

public static partial class TextureFactory
{
    // A 5×7 pixel font, one row per entry, top row first, the highest of five bits the leftmost pixel.
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['A'] = [14, 17, 17, 31, 17, 17, 17], ['B'] = [30, 17, 17, 30, 17, 17, 30], ['C'] = [14, 17, 16, 16, 16, 17, 14],
        ['D'] = [30, 17, 17, 17, 17, 17, 30], ['E'] = [31, 16, 16, 30, 16, 16, 31], ['F'] = [31, 16, 16, 30, 16, 16, 16],
        ['G'] = [14, 17, 16, 23, 17, 17, 15], ['H'] = [17, 17, 17, 31, 17, 17, 17], ['I'] = [14, 4, 4, 4, 4, 4, 14],
        ['J'] = [7, 2, 2, 2, 2, 18, 12], ['K'] = [17, 18, 20, 24, 20, 18, 17], ['L'] = [16, 16, 16, 16, 16, 16, 31],
        ['M'] = [17, 27, 21, 21, 17, 17, 17], ['N'] = [17, 17, 25, 21, 19, 17, 17], ['O'] = [14, 17, 17, 17, 17, 17, 14],
        ['P'] = [30, 17, 17, 30, 16, 16, 16], ['Q'] = [14, 17, 17, 17, 21, 18, 13], ['R'] = [30, 17, 17, 30, 20, 18, 17],
        ['S'] = [15, 16, 16, 14, 1, 1, 30], ['T'] = [31, 4, 4, 4, 4, 4, 4], ['U'] = [17, 17, 17, 17, 17, 17, 14],
        ['V'] = [17, 17, 17, 17, 17, 10, 4], ['W'] = [17, 17, 17, 21, 21, 21, 10], ['X'] = [17, 17, 10, 4, 10, 17, 17],
        ['Y'] = [17, 17, 10, 4, 4, 4, 4], ['Z'] = [31, 1, 2, 4, 8, 16, 31],
        ['0'] = [14, 17, 19, 21, 25, 17, 14], ['1'] = [4, 12, 4, 4, 4, 4, 14], ['2'] = [14, 17, 1, 2, 4, 8, 31],
        ['3'] = [31, 2, 4, 2, 1, 17, 14], ['4'] = [2, 6, 10, 18, 31, 2, 2], ['5'] = [31, 16, 30, 1, 1, 17, 14],
        ['6'] = [6, 8, 16, 30, 17, 17, 14], ['7'] = [31, 1, 2, 4, 8, 8, 8], ['8'] = [14, 17, 17, 14, 17, 17, 14],
        ['9'] = [14, 17, 17, 15, 1, 2, 12],
        [' '] = [0, 0, 0, 0, 0, 0, 0], ['.'] = [0, 0, 0, 0, 0, 12, 12], [','] = [0, 0, 0, 0, 12, 4, 8],
        [':'] = [0, 12, 12, 0, 12, 12, 0], ['!'] = [4, 4, 4, 4, 4, 0, 4], ['?'] = [14, 17, 1, 2, 4, 0, 4],
        ['-'] = [0, 0, 0, 31, 0, 0, 0], ['+'] = [0, 4, 4, 31, 4, 4, 0], ['/'] = [1, 1, 2, 4, 8, 16, 16],
        ['%'] = [24, 25, 2, 4, 8, 19, 3], ['\''] = [4, 4, 8, 0, 0, 0, 0], ['#'] = [10, 10, 31, 10, 31, 10, 10],
    };

    /// <summary>
    /// Text baked into a texture with the built-in 5×7 font, each font pixel <paramref name="scale"/> pixels wide,
    /// on a background (transparent by default). Lower-case letters are drawn as capitals; unknown characters as '?'.
    /// </summary>
    public static Texture2D Text(string text, int scale, Color color, Color? background = null, int padding = 1)
    {
        // A lone space stands in for null or empty text, since zero characters without padding
        // would give a negative width, which the Texture2D constructor rejects.
        text = string.IsNullOrEmpty(text) ? " " : text.ToUpperInvariant();
        scale = Math.Clamp(scale, 1, 32);
        // Each character advances 6 font pixels, 5 of glyph and 1 of gap, and the last gap is
        // dropped. "AB" at scale 2 with padding 1 is (12 - 1 + 2) * 2 = 26 pixels wide.
        var width = ((text.Length * 6) - 1 + (2 * padding)) * scale;
        var height = (7 + (2 * padding)) * scale;
        var t = new Texture2D(width, height, "text " + text);
        t.Fill(background ?? Color.Clear);
        for (var i = 0; i < text.Length; i++)
        {
            // A line break has no glyph either, so it shows as '?' on the same line.
            var glyph = Glyphs.GetValueOrDefault(text[i]) ?? Glyphs['?'];
            for (var row = 0; row < 7; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    // Column 0 tests bit 16 and column 4 tests bit 1, so a row of 14 (01110)
                    // paints columns 1 to 3.
                    if ((glyph[row] & (16 >> col)) != 0)
                    {
                        // The right and bottom edges are exclusive, so neighbouring blocks meet
                        // without overlapping.
                        FillRect(t, ((padding + (i * 6) + col) * scale), (padding + row) * scale, ((padding + (i * 6) + col + 1) * scale), (padding + row + 1) * scale, color);
                    }
                }
            }
        }

        t.Apply();
        return t;
    }
}
