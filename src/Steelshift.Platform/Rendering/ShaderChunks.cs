namespace Steelshift.Platform.Rendering;

/// <summary>
/// GLSL pieces every program of the lit look shares, the renderer's own and the game's: the names here are the
/// ones the renderer fills in, so a program written with them gets the streets' sun, sky and fog.
/// </summary>
public static class ShaderChunks
{
    /// <summary>The vertex attributes of a mesh, as the renderer binds them.</summary>
    public const string MeshAttributes = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        """;

    /// <summary>The sun, the hemisphere ambient and the eye, set once per camera.</summary>
    public const string Sun = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        """;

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
