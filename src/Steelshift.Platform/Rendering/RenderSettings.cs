namespace Steelshift.Platform.Rendering;

/// <summary>The look of the loaded scene: ambient light, fog and sky. Reset to these defaults when a scene unloads.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light from above (sky side of the hemisphere).</summary>
    public Color AmbientSky { get; set; } = new(0.52f, 0.6f, 0.72f);

    /// <summary>Ambient light from below (ground bounce).</summary>
    public Color AmbientGround { get; set; } = new(0.32f, 0.28f, 0.25f);

    public bool Fog { get; set; } = true;

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 220f;

    public float FogDensity { get; set; } = 0.01f;

    public Color SkyTop { get; set; } = new(0.22f, 0.42f, 0.72f);

    public Color SkyHorizon { get; set; } = new(0.72f, 0.8f, 0.88f);

    public Color SkyBottom { get; set; } = new(0.4f, 0.42f, 0.45f);

    /// <summary>Drawn instead of the gradient when set: a full-screen material that receives the view direction.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Shadows reach this far from the camera (metres).</summary>
    public float ShadowDistance { get; set; } = 60f;
}
