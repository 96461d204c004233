using Steelshift.Platform.Core;

namespace Steelshift.Platform.Rendering;

/// <summary>A light. The first enabled directional light lights the scene and casts the shadows; its rays run along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadows are: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    public float Range { get; set; } = 10f;

    /// <summary>Registers with the scene's renderer when enabled.</summary>
    protected internal override void OnEnable() => Host.GetService<RenderSystem>().Add(this);

    /// <summary>Unregisters when disabled or destroyed.</summary>
    protected internal override void OnDisable() => Host.TryGetService<RenderSystem>()?.Remove(this);
}
