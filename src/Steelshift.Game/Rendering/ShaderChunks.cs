namespace Steelshift.Game.Rendering;

/// <summary>GLSL pieces the game's own programs share with the lit look, so their fog matches the streets'.</summary>
internal static class ShaderChunks
{
    /// <summary>fogAt(distance): 0..1 of the level's fog (off, linear or exponential) at a distance from the eye.</summary>
    public const string Fog = """
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        float fogAt(float dist)
        {
            return fogParams.w < 0.5 ? 0.0
                : fogParams.w < 1.5 ? clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0)
                : 1.0 - exp(-fogParams.z * dist);
        }
        """;
}
