namespace Steelshift.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis (the sun).</summary>
    Directional = 0,
    Point = 1,
}
