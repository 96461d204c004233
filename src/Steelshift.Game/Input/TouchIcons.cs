using System.Collections.Concurrent;
using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>
/// The touch controls' pictures, painted in code from distance fields so their edges stay smooth at any size:
/// a dark translucent disc with a teal rim (orange when pressed) and a white symbol a player reads at a glance.
/// </summary>
internal static class TouchIcons
{
    /// <summary>Pixel sizes the controls are painted at.</summary>
    public const int ButtonSize = 128;

    public const int RingSize = 128;

    public const int KnobSize = 64;

    private static readonly Color Fill = new(0.07f, 0.09f, 0.12f, 0.55f);
    private static readonly Color PressedFill = new(0.95f, 0.48f, 0.12f, 0.75f);
    private static readonly Color Rim = new(0.25f, 0.85f, 0.8f, 0.95f);
    private static readonly Color Glyph = new(1f, 1f, 1f, 0.95f);
    private static readonly ConcurrentDictionary<(string Name, int Size), Lazy<Texture2D>> Made = new();
    private static int s_warming;

    /// <summary>Paints the touch controls' pictures (both looks of each button, the joystick) on a background thread while the title shows.</summary>
    public static void WarmUp() => WarmUpThread.Start(ref s_warming, "touch icons warm-up", static () =>
    {
        foreach (var button in new Func<int, bool, Texture2D>[] { Fire, Jump, Switch, Pause, Help })
        {
            _ = (button(ButtonSize, false), button(ButtonSize, true));
        }

        _ = (Ring(RingSize), Knob(KnobSize));
    });

    public static Texture2D Fire(int size, bool pressed) => Button("fire", size, pressed, p =>
    {
        // A crosshair: ring, four ticks and a centre dot.
        var d = MathF.Abs(p.Length() - 0.3f) - 0.045f;
        d = MathF.Min(d, p.Length() - 0.07f);
        var a = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        d = MathF.Min(d, Box(a - new Vector2(0.42f, 0f), new Vector2(0.1f, 0.035f)));
        d = MathF.Min(d, Box(a - new Vector2(0f, 0.42f), new Vector2(0.035f, 0.1f)));
        return d;
    });

    public static Texture2D Jump(int size, bool pressed) => Button("jump", size, pressed, p =>
    {
        // Two stacked chevrons pointing up.
        var d = Chevron(p - new Vector2(0f, -0.12f));
        return MathF.Min(d, Chevron(p - new Vector2(0f, 0.14f)));
    });

    public static Texture2D Switch(int size, bool pressed) => Button("switch", size, pressed, p =>
    {
        // Two arcs chasing each other round: transform and back.
        var angle = MathF.Atan2(p.Y, p.X);
        var ring = MathF.Abs(p.Length() - 0.3f) - 0.05f;
        var gap = MathF.Abs(MathF.Sin(angle)) < 0.35f && MathF.Abs(p.X) > 0.1f ? 1f : -1f;
        var d = MathF.Max(ring, gap * 0.06f);
        d = MathF.Min(d, Triangle(p - new Vector2(0.3f, -0.08f), 0f));
        return MathF.Min(d, Triangle(p - new Vector2(-0.3f, 0.08f), MathF.PI));
    });

    public static Texture2D Pause(int size, bool pressed) => Button("pause", size, pressed, p =>
    {
        var a = new Vector2(MathF.Abs(p.X), p.Y);
        return Box(a - new Vector2(0.13f, 0f), new Vector2(0.065f, 0.25f));
    });

    public static Texture2D Help(int size, bool pressed) => Button("help", size, pressed, p =>
    {
        // A question mark: an open hook, a stem and a dot.
        var q = p - new Vector2(0f, -0.11f);
        var hook = MathF.Abs(q.Length() - 0.15f) - 0.05f;
        var open = q.Y > 0.02f && q.X < 0.05f ? 1f : -1f;
        var d = MathF.Max(hook, open * 0.06f);
        d = MathF.Min(d, Box(p - new Vector2(0.0f, 0.1f), new Vector2(0.05f, 0.08f)));
        return MathF.Min(d, (p - new Vector2(0f, 0.3f)).Length() - 0.06f);
    });

    /// <summary>The move joystick's ring: a thin bright circle with a faint inside.</summary>
    public static Texture2D Ring(int size) => Paint("joystick ring", size, p =>
    {
        var rim = Coverage(MathF.Abs(p.Length() - 0.46f) - 0.025f, size);
        var inside = Coverage(p.Length() - 0.46f, size) * 0.25f;
        return new Color(1f, 1f, 1f, MathF.Max(rim, inside));
    });

    /// <summary>The move joystick's knob: a soft filled disc.</summary>
    public static Texture2D Knob(int size) => Paint("joystick knob", size, p =>
        new Color(1f, 1f, 1f, Coverage(p.Length() - 0.46f, size)));

    private static Texture2D Button(string name, int size, bool pressed, Func<Vector2, float> glyph) =>
        Paint($"{name} button{(pressed ? " pressed" : "")}", size, p =>
        {
            var disc = Coverage(p.Length() - 0.47f, size);
            var rim = Coverage(MathF.Abs(p.Length() - 0.455f) - 0.025f, size);
            var g = Coverage(glyph(p), size);
            var back = (pressed ? PressedFill : Fill).WithAlpha((pressed ? PressedFill : Fill).A * disc);
            var c = Over(back, Rim.WithAlpha(Rim.A * rim));
            return Over(c, Glyph.WithAlpha(Glyph.A * g * disc));
        });

    // p runs from (-0.5, -0.5) at the upper left to (0.5, 0.5) at the lower right, y down as pictures are stored.
    // Each picture is painted once per run, by whichever thread asks first; the others wait for that one.
    private static Texture2D Paint(string name, int size, Func<Vector2, Color> shade) =>
        Made.GetOrAdd((name, size), static (key, s) => new Lazy<Texture2D>(() => PaintNow(key.Name, key.Size, s)), shade).Value;

    private static Texture2D PaintNow(string name, int size, Func<Vector2, Color> shade)
    {
        var t = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, shade(new Vector2(((x + 0.5f) / size) - 0.5f, ((y + 0.5f) / size) - 0.5f)));
            }
        }

        t.Apply();
        return t;
    }

    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - (distance * size), 0f, 1f);

    private static float Box(Vector2 p, Vector2 half)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static float Chevron(Vector2 p)
    {
        // Two bars meeting at the top point, as a thick polyline.
        var a = new Vector2(MathF.Abs(p.X), p.Y);
        return Segment(a, new Vector2(0f, -0.09f), new Vector2(0.2f, 0.09f)) - 0.05f;
    }

    private static float Triangle(Vector2 p, float turn)
    {
        var c = MathF.Cos(turn);
        var s = MathF.Sin(turn);
        var q = new Vector2((c * p.X) + (s * p.Y), (-s * p.X) + (c * p.Y));

        // An arrowhead pointing down (y grows downwards).
        return MathF.Max(MathF.Max(-q.Y - 0.07f, q.Y - 0.07f + (MathF.Abs(q.X) * 1.6f)), MathF.Abs(q.X) - 0.12f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length();
    }

    private static Color Over(Color under, Color over)
    {
        var a = over.A + (under.A * (1f - over.A));
        if (a <= 0f)
        {
            return Color.Clear;
        }

        float Mix(float o, float u) => ((o * over.A) + (u * under.A * (1f - over.A))) / a;
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), a);
    }
}
