using System.Globalization;

namespace Steelshift.Platform.Gui;

/// <summary>
/// A label's text written piece by piece into a buffer kept from frame to frame: figures are formatted in place
/// (an interpolated string boxes its numbers until its method is compiled in full), so a caption that changes
/// makes no string. The GUI copies what it is given; each append says whether it still fitted.
/// </summary>
public sealed class GuiTextBuffer(int capacity = 256)
{
    private readonly char[] _chars = new char[Math.Max(capacity, 1)];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Text => _chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public bool Append(ReadOnlySpan<char> text)
    {
        if (!text.TryCopyTo(_chars.AsSpan(Length)))
        {
            return false;
        }

        Length += text.Length;
        return true;
    }

    public bool Append(int value) => Advanced(value.TryFormat(_chars.AsSpan(Length), out var written, default, CultureInfo.InvariantCulture), written);

    /// <summary>A number in whole units ("12" for 12.4).</summary>
    public bool AppendWhole(float value) => Advanced(value.TryFormat(_chars.AsSpan(Length), out var written, "0", CultureInfo.InvariantCulture), written);

    private bool Advanced(bool fitted, int written)
    {
        if (fitted)
        {
            Length += written;
        }

        return fitted;
    }
}
