using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class ParticleFogTests
{
    // Fog from 40 m to 140 m (or exponential at 0.01 per metre) in pure blue; the eye at the origin, the particle
    // along a diagonal at the distance given; the particle is (0.8, 0.4, 0.2) at alpha 0.5.
    [Theory]
    [InlineData(false, FogMode.Linear, false, 500f, 0.8f, 0.4f, 0.2f)] // fog off: as it is, however far
    [InlineData(true, FogMode.Linear, false, 39f, 0.8f, 0.4f, 0.2f)] // short of the fog's start
    [InlineData(true, FogMode.Linear, false, 90f, 0.4f, 0.2f, 0.6f)] // half way: half the fog's colour
    [InlineData(true, FogMode.Linear, false, 141f, 0f, 0f, 1f)] // past its end: all fog
    [InlineData(true, FogMode.Linear, true, 90f, 0.4f, 0.2f, 0.1f)] // a glow half way gives half its light
    [InlineData(true, FogMode.Linear, true, 141f, 0f, 0f, 0f)] // and none past the end
    [InlineData(true, FogMode.Exponential, false, 69.3147f, 0.4f, 0.2f, 0.6f)] // ln 2 / 0.01: half
    public void Particles_AreFoggedByTheirDistance_AsSurfacesAre(bool fog, FogMode mode, bool additive, float distance, float r, float g, float b)
    {
        var settings = new RenderSettings { Fog = fog, FogMode = mode, FogStart = 40f, FogEnd = 140f, FogDensity = 0.01f, FogColor = new Color(0f, 0f, 1f) };
        var eye = new Vector3(3f, 2f, 1f);
        var at = eye + (Vector3.Normalize(new Vector3(1f, 2f, -2f)) * distance);

        var c = new ParticleFog(settings, eye, additive).Apply(new Color(0.8f, 0.4f, 0.2f, 0.5f), at);

        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        // Coverage stays: a fogged puff still hides what is behind it as much.
        Assert.Equal(0.5f, c.A, 5);
    }
}
