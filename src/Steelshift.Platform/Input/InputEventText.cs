/*
 * Converts input events to lines of text and back, so that InputRecorder can write a run and
 * InputReplay can feed it in again. Format writes the frame, the kebab-case name and the values
 * that kind uses; TryParse splits a line, looks the name up and leaves the values to Read, whose
 * helpers report bad input by throwing FormatException. The two switches, in Format and Read, must
 * agree on the number and order of values for each kind. The only shared state is a pair of name
 * tables built once from the InputEventKind members, so renaming a member changes the file format.
 */
using System.Globalization;
using System.Text;

namespace Steelshift.Platform.Input;

/// <summary>
/// The plain-text line of one recorded event: the frame number, the event's name and its values, separated
/// by spaces ("120 key-down W", "121 touch-down 0 512.5 300"). Lines starting with '#' and blank lines are comments.
/// </summary>
public static class InputEventText
{
    private static readonly Dictionary<InputEventKind, string> Names = Enum.GetValues<InputEventKind>().ToDictionary(k => k, Kebab);
    /// <summary>
    /// Inverts Names, so it must stay declared below it: static initializers run in textual order,
    /// and Names would still be null the other way round.
    /// </summary>
    private static readonly Dictionary<string, InputEventKind> Kinds = Names.ToDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

    /// <summary>
    /// PadConnect and PadDisconnect match no case because they carry no values; a new kind left out
    /// here would likewise lose its values without an error.
    /// </summary>
    public static string Format(int frame, InputEvent e)
    {
        var sb = new StringBuilder();
        sb.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Names[e.Kind]);
        switch (e.Kind)
        {
            case InputEventKind.Screen:
                // The casts pick the int overload of Append, giving digits only, since Size
                // refuses a decimal point.
                Append(Append(sb, (int)e.X), (int)e.Y);
                break;
            case InputEventKind.TouchDevice:
                sb.Append(e.Code != 0 ? " on" : " off");
                break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                sb.Append(' ').Append((Key)e.Code);
                break;
            case InputEventKind.MouseDown or InputEventKind.MouseUp:
                sb.Append(' ').Append((MouseButton)e.Code);
                break;
            case InputEventKind.PadDown or InputEventKind.PadUp:
                sb.Append(' ').Append((GamepadButton)e.Code);
                break;
            case InputEventKind.PadAxis:
                sb.Append(' ').Append((GamepadAxis)e.Code);
                Append(sb, e.X);
                break;
            case InputEventKind.MouseMove:
                Append(Append(Append(Append(sb, e.X), e.Y), e.Dx), e.Dy);
                break;
            case InputEventKind.Wheel:
                // A wheel event keeps its notches in Y, not X, matching InputEvent.Wheel.
                Append(sb, e.Y);
                break;
            case InputEventKind.TouchDown or InputEventKind.TouchMove:
                Append(Append(Append(sb, e.Code), e.X), e.Y);
                break;
            case InputEventKind.TouchUp or InputEventKind.TouchCancel:
                Append(sb, e.Code);
                break;
        }

        return sb.ToString();
    }

    /// <summary>Reads one line; false with the reason when it is malformed. Comments and blank lines give no event and no error.</summary>
    public static bool TryParse(string line, out int frame, out InputEvent? result, out string? error)
    {
        frame = 0;
        result = null;
        error = null;
        var t = line.Trim();
        if (t.Length == 0 || t[0] == '#')
        {
            // True with a null result means "nothing on this line"; callers have to check result
            // as well as the return value.
            return true;
        }

        var parts = t.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None allows digits alone, so "-1", "+5" and numbers beyond the int range
        // are refused.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame))
        {
            error = $"'{parts[0]}' is not a frame number (a whole number from 0)";
            return false;
        }

        // The lookup is ordinal, so "Key-Down" is refused. On this failure frame already holds the
        // parsed number.
        if (parts.Length < 2 || !Kinds.TryGetValue(parts[1], out var kind))
        {
            error = parts.Length < 2 ? "the event name is missing" : $"'{parts[1]}' is not an input event";
            return false;
        }

        var args = parts.AsSpan(2);
        try
        {
            result = Read(kind, args);
            return true;
        }
        catch (FormatException e)
        {
            // For "120 key-down" the error becomes "key-down: expected 1 value, found 0";
            // InputReplay.Parse puts the line number in front.
            error = $"{parts[1]}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Each case calls Count before indexing, because TryParse catches only FormatException and an
    /// index past the end would escape it.
    /// </summary>
    private static InputEvent Read(InputEventKind kind, ReadOnlySpan<string> a)
    {
        switch (kind)
        {
            case InputEventKind.Screen:
                Count(a, 2);
                return InputEvent.Screen(Size(a[0]), Size(a[1]));
            case InputEventKind.TouchDevice:
                Count(a, 1);
                return a[0] switch
                {
                    "on" => InputEvent.TouchDevice(true),
                    "off" => InputEvent.TouchDevice(false),
                    _ => throw new FormatException($"expected on or off, not '{a[0]}'"),
                };
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                Count(a, 1);
                return new InputEvent(kind, (int)Name<Key>(a[0]));
            case InputEventKind.MouseDown or InputEventKind.MouseUp:
                Count(a, 1);
                return new InputEvent(kind, (int)Name<MouseButton>(a[0]));
            case InputEventKind.PadDown or InputEventKind.PadUp:
                Count(a, 1);
                return new InputEvent(kind, (int)Name<GamepadButton>(a[0]));
            case InputEventKind.PadAxis:
                Count(a, 2);
                return InputEvent.PadAxis(Name<GamepadAxis>(a[0]), Number(a[1]));
            case InputEventKind.MouseMove:
                Count(a, 4);
                return InputEvent.MouseMove(Number(a[0]), Number(a[1]), Number(a[2]), Number(a[3]));
            case InputEventKind.Wheel:
                Count(a, 1);
                return InputEvent.Wheel(Number(a[0]));
            case InputEventKind.TouchDown or InputEventKind.TouchMove:
                Count(a, 3);
                return new InputEvent(kind, Finger(a[0]), Number(a[1]), Number(a[2]));
            case InputEventKind.TouchUp or InputEventKind.TouchCancel:
                Count(a, 1);
                return new InputEvent(kind, Finger(a[0]));
            default:
                // Reached by PadConnect and PadDisconnect, which must have nothing after the name.
                Count(a, 0);
                return new InputEvent(kind);
        }
    }

    private static void Count(ReadOnlySpan<string> a, int n)
    {
        if (a.Length != n)
        {
            throw new FormatException($"expected {n} value{(n == 1 ? "" : "s")}, found {a.Length}");
        }
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers such as "5", hence the test for a leading letter;
    /// IsDefined turns down a comma-joined list whose combined value has no member.
    /// </summary>
    private static T Name<T>(string s)
        where T : struct, Enum =>
        s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse<T>(s, ignoreCase: false, out var v) && Enum.IsDefined(v)
            ? v
            : throw new FormatException($"'{s}' is not a {typeof(T).Name}");

    /// <summary>
    /// The finite check is needed because TryParse succeeds on "NaN" and turns "1e40" into
    /// infinity.
    /// </summary>
    private static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{s}' is not a number");

    private static int Finger(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{s}' is not a finger id");

    private static int Size(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= 1 && v <= 32768
            ? v
            : throw new FormatException($"'{s}' is not a screen size");

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the point
    /// in "512.5" whatever the machine's locale.
    /// </summary>
    private static StringBuilder Append(StringBuilder sb, float v) => sb.Append(' ').Append(v.ToString("R", CultureInfo.InvariantCulture));

    private static StringBuilder Append(StringBuilder sb, int v) => sb.Append(' ').Append(v.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Puts a hyphen before each capital except the first, then lowercases: TouchDevice becomes
    /// "touch-device".
    /// </summary>
    private static string Kebab(InputEventKind kind)
    {
        var name = kind.ToString();
        var sb = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
            {
                sb.Append('-');
            }

            sb.Append(char.ToLowerInvariant(name[i]));
        }

        return sb.ToString();
    }
}
