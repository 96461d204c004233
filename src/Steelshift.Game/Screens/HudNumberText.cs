using System.Globalization;

namespace Steelshift.Game.Screens;

/// <summary>The text of a number shown every GUI pass, made anew only when the number changes, so steady play allocates nothing.</summary>
internal sealed class HudNumberText
{
    private readonly string _prefix;
    private int _value;
    private string? _text;

    public HudNumberText(string prefix = "")
    {
        _prefix = prefix;
    }

    public string For(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = _prefix + value.ToString(CultureInfo.InvariantCulture);
        }

        return _text;
    }
}
