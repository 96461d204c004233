using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// The level's fog on one particle, by its distance from the eye, as the lit program fogs a surface: smoke
/// takes the fog's colour, light (an additive glow) fades out. Without it a far plume hangs bright in a haze
/// that has swallowed its chimney, then vanishes at the fog's end where its emitter is culled.
/// </summary>
public readonly struct ParticleFog
{
    private readonly Vector3 _eye;
    private readonly Color _color;
    private readonly float _start;
    private readonly float _end;
    private readonly float _density;
    private readonly FogMode? _mode;
    private readonly bool _additive;

    public ParticleFog(RenderSettings? settings, Vector3 eye, bool additive)
    {
        _eye = eye;
        _additive = additive;
        if (settings is { Fog: true } s)
        {
            (_color, _start, _end, _density, _mode) = (s.FogColor, s.FogStart, s.FogEnd, s.FogDensity, s.FogMode);
        }
    }

    /// <summary>How much fog lies between the eye and a point, 0..1.</summary>
    public float At(Vector3 position)
    {
        if (_mode == null)
        {
            return 0f;
        }

        var distance = Vector3.Distance(position, _eye);
        return _mode == FogMode.Exponential
            ? 1f - MathF.Exp(-_density * distance)
            : Math.Clamp((distance - _start) / MathF.Max(_end - _start, 0.001f), 0f, 1f);
    }

    /// <summary>A particle's colour at <paramref name="position"/> once fogged.</summary>
    public Color Apply(Color color, Vector3 position)
    {
        var f = At(position);
        if (f <= 0f)
        {
            return color;
        }

        return _additive
            ? new Color(color.R * (1f - f), color.G * (1f - f), color.B * (1f - f), color.A)
            : new Color(color.R + ((_color.R - color.R) * f), color.G + ((_color.G - color.G) * f), color.B + ((_color.B - color.B) * f), color.A);
    }
}
