using System.Globalization;

namespace Steelshift.Game.Screens;

/// <summary>
/// The characters of a number shown every GUI pass, written into a buffer of its own only when the number
/// changes; the GUI copies them, so a score counting up every frame makes no string.
/// </summary>
internal sealed class HudNumberText
{
    private readonly char[] _chars;
    private readonly int _prefixLength;
    private int _value;
    private int _length = -1;

    public HudNumberText(string prefix = "")
    {
        // Room for the prefix and the longest int, sign included.
        _chars = new char[prefix.Length + 11];
        prefix.CopyTo(_chars);
        _prefixLength = prefix.Length;
    }

    public ReadOnlySpan<char> For(int value)
    {
        if (_length < 0 || value != _value)
        {
            _value = value;
            value.TryFormat(_chars.AsSpan(_prefixLength), out var written, default, CultureInfo.InvariantCulture);
            _length = _prefixLength + written;
        }

        return _chars.AsSpan(0, _length);
    }
}
