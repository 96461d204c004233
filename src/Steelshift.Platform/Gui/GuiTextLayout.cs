using System.Runtime.InteropServices;
using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Gui;

/// <summary>
/// Breaks and places the lines of a text in its area; the backend draws what this returns. A one-line text
/// is its own line, so laying it out costs nothing; texts that break keep their lines between frames.
/// </summary>
public sealed class GuiTextLayout
{
    /// <summary>Line advance as a multiple of the text height.</summary>
    public const float LineHeight = 1.2f;

    // Broken texts kept between frames; a screen shows far fewer than this, so reaching it means texts
    // that change every frame, and starting over costs no more than they already do.
    private const int MaxKept = 512;

    private readonly GuiMeasure _measure;
    private readonly Dictionary<(string Text, float Width, float Pixels, bool Bold), string[]> _broken = [];
    private readonly List<(ReadOnlyMemory<char> Line, Vector2 Position)> _lines = [];
    private readonly List<string> _scratch = [];

    public GuiTextLayout(GuiMeasure measure) => _measure = measure;

    /// <summary>Each line of <paramref name="text"/> and its upper-left corner in screen pixels; valid until the next call.</summary>
    public IReadOnlyList<(ReadOnlyMemory<char> Line, Vector2 Position)> Layout(string text, Rect area, float pixels, GuiAlignment alignment, bool wordWrap, bool bold) =>
        Layout(text.AsMemory(), area, pixels, alignment, wordWrap, bold);

    /// <summary>The same for characters: a line that needs no breaking is laid out from them as they are.</summary>
    public IReadOnlyList<(ReadOnlyMemory<char> Line, Vector2 Position)> Layout(ReadOnlyMemory<char> text, Rect area, float pixels, GuiAlignment alignment, bool wordWrap, bool bold)
    {
        _lines.Clear();
        if (text.IsEmpty || !(pixels > 0))
        {
            return _lines;
        }

        var oneLine = !text.Span.Contains('\n') && (!wordWrap || _measure(text.Span, pixels, bold) <= area.Width);
        if (oneLine)
        {
            Place(text, 0, 1, area, pixels, alignment, bold);
            return _lines;
        }

        // Broken lines are kept by their text; characters that are not a whole string become one (seldom: they are numbers).
        var whole = MemoryMarshal.TryGetString(text, out var s, out var start, out var length) && start == 0 && length == s.Length ? s : text.ToString();
        var broken = Break(whole, wordWrap ? area.Width : float.PositiveInfinity, pixels, bold);
        for (var i = 0; i < broken.Length; i++)
        {
            Place(broken[i].AsMemory(), i, broken.Length, area, pixels, alignment, bold);
        }

        return _lines;
    }

    private void Place(ReadOnlyMemory<char> line, int index, int count, Rect area, float pixels, GuiAlignment alignment, bool bold)
    {
        var step = pixels * LineHeight;
        var blockH = ((count - 1) * step) + pixels;
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => area.Y,
            1 => area.Y + ((area.Height - blockH) / 2f),
            _ => area.YMax - blockH,
        };
        var w = col == 0 ? 0f : _measure(line.Span, pixels, bold);
        var x = col switch
        {
            0 => area.X,
            1 => area.X + ((area.Width - w) / 2f),
            _ => area.XMax - w,
        };

        // Whole pixels keep glyph edges sharp.
        _lines.Add((line, new Vector2(MathF.Round(x), MathF.Round(top + (index * step)))));
    }

    private string[] Break(string text, float width, float pixels, bool bold)
    {
        var key = (text, width, pixels, bold);
        if (_broken.TryGetValue(key, out var kept))
        {
            return kept;
        }

        _scratch.Clear();
        foreach (var raw in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || _measure(raw, pixels, bold) <= width)
            {
                _scratch.Add(raw);
                continue;
            }

            Wrap(raw, width, pixels, bold);
        }

        if (_broken.Count >= MaxKept)
        {
            _broken.Clear();
        }

        kept = [.. _scratch];
        _broken[key] = kept;
        return kept;
    }

    private void Wrap(string raw, float width, float pixels, bool bold)
    {
        var line = "";
        foreach (var word in raw.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && _measure(candidate, pixels, bold) > width)
            {
                _scratch.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        _scratch.Add(line);
    }
}
