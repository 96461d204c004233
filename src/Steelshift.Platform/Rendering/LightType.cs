namespace Steelshift.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis (the sun).</summary>
    Directional = 0,
    Point = 1,

    /// <summary>Light from everywhere: replaces the scene's ambient colours (sky side full, ground side darker).</summary>
    Ambient = 2,
}
