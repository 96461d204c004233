using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Gui;

/// <summary>Breaks and places the lines of a text in its area; the backend draws what this returns.</summary>
public static class GuiTextLayout
{
    /// <summary>Line advance as a multiple of the text height.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Fills <paramref name="lines"/> with each line and its upper-left corner in screen pixels.</summary>
    public static void Layout(
        string text, Rect area, float pixels, GuiAlignment alignment, bool wordWrap, bool bold,
        Func<string, float, bool, float> measure, List<(string Line, Vector2 Position)> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text) || !(pixels > 0))
        {
            return;
        }

        var broken = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            if (!wordWrap || measure(raw, pixels, bold) <= area.Width)
            {
                broken.Add(raw);
                continue;
            }

            Wrap(raw, area.Width, pixels, bold, measure, broken);
        }

        var step = pixels * LineHeight;
        var blockH = (broken.Count - 1) * step + pixels;
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => area.Y,
            1 => area.Y + ((area.Height - blockH) / 2f),
            _ => area.YMax - blockH,
        };
        for (var i = 0; i < broken.Count; i++)
        {
            var w = measure(broken[i], pixels, bold);
            var x = col switch
            {
                0 => area.X,
                1 => area.X + ((area.Width - w) / 2f),
                _ => area.XMax - w,
            };

            // Whole pixels keep glyph edges sharp.
            lines.Add((broken[i], new Vector2(MathF.Round(x), MathF.Round(top + (i * step)))));
        }
    }

    private static void Wrap(string raw, float width, float pixels, bool bold, Func<string, float, bool, float> measure, List<string> output)
    {
        var words = raw.Split(' ');
        var line = "";
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(candidate, pixels, bold) > width)
            {
                output.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        output.Add(line);
    }
}
