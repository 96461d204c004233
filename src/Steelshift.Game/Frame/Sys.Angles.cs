using System.Numerics;

namespace Steelshift.Game.Frame;

public static partial class Sys
{
    /// <summary>Interpolation from a to b that starts and ends with zero slope (t clamped to 0..1).</summary>
    public static float SmoothLerp(float a, float b, float t)
    {
        var x = -MathF.PI / 2f + (MathF.PI * Math.Clamp(t, 0f, 1f));
        var s = (MathF.Sin(x) + 1f) / 2f;
        return a + ((b - a) * s);
    }

    /// <summary>The angle snapped to a multiple of the step, less whole turns, keeping its sign.</summary>
    public static float StepAngle(float angle, float step)
    {
        var m = MathF.Abs(angle);
        var q = MathF.Round(m / step, MidpointRounding.ToEven);
        var sign = angle < 0f ? -1f : 1f;
        return sign * ((q * step) - (MathF.Floor(m / 360f) * 360f));
    }

    /// <summary>The direction of an angle in degrees: 0 points along +y, 90 along +x.</summary>
    public static Vector2 AngleToVector2(float angle)
    {
        var r = angle * 0.01745329f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    public static int BoolToInt(bool val) => val ? 1 : 0;
}
