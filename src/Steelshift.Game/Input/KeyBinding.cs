using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

/// <summary>What an action is bound to: one key, or one mouse button. Written as the key's name ("W", "Space", "Digit1") or "MouseLeft", "MouseRight", "MouseMiddle".</summary>
public readonly record struct KeyBinding(Key Key, MouseButton? Mouse = null)
{
    private const string MousePrefix = "Mouse";

    public static KeyBinding Of(MouseButton button) => new(Key.None, button);

    public bool IsMouse => Mouse != null;

    /// <summary>The stored form.</summary>
    public string Name => Mouse is { } m ? MousePrefix + m : Key.ToString();

    /// <summary>How the options screen shows it ("SPACE", "1", "LEFT MOUSE").</summary>
    public string Caption => Mouse switch
    {
        MouseButton.Left => "LEFT MOUSE",
        MouseButton.Right => "RIGHT MOUSE",
        MouseButton.Middle => "MIDDLE MOUSE",
        _ => Key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((int)(Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.LeftShift => "LEFT SHIFT",
            Key.RightShift => "RIGHT SHIFT",
            Key.LeftControl => "LEFT CTRL",
            Key.RightControl => "RIGHT CTRL",
            Key.LeftAlt => "LEFT ALT",
            Key.RightAlt => "RIGHT ALT",
            Key.PageUp => "PAGE UP",
            Key.PageDown => "PAGE DOWN",
            _ => Key.ToString().ToUpperInvariant(),
        },
    };

    /// <summary>Reads the stored form; anything else (a damaged or unknown name) is no binding.</summary>
    public static bool TryParse(string? text, out KeyBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (text.StartsWith(MousePrefix, StringComparison.Ordinal)
            && Enum.TryParse<MouseButton>(text[MousePrefix.Length..], ignoreCase: false, out var m) && Enum.IsDefined(m))
        {
            binding = Of(m);
            return true;
        }

        // Names only: a number would parse as any enum value.
        if (!char.IsLetter(text[0]) || !Enum.TryParse<Key>(text, ignoreCase: false, out var k) || !Enum.IsDefined(k) || k == Key.None)
        {
            return false;
        }

        binding = new KeyBinding(k);
        return true;
    }

    public bool Held(InputSystem input) => Mouse is { } m ? input.GetMouseButton(m) : input.GetKey(Key);

    public bool Down(InputSystem input) => Mouse is { } m ? input.GetMouseButtonDown(m) : input.GetKeyDown(Key);

    public override string ToString() => Name;
}
