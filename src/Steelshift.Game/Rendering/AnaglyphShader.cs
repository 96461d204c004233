using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>The red/cyan composite: red from the left eye (as grey, which keeps colour rivalry down), green and blue from the right.</summary>
public static class AnaglyphShader
{
    public const string Name = "Steelshift/Anaglyph";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _LeftTex;
        uniform sampler2D _RightTex;
        out vec4 finalColor;
        void main()
        {
            vec3 left = texture(_LeftTex, fragTexCoord).rgb;
            vec3 right = texture(_RightTex, fragTexCoord).rgb;
            float grey = dot(left, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(grey, right.g, right.b, 1.0);
        }
        """;

    private static Shader? s_shader;

    public static Shader Shader => s_shader ??= Shader.Find(Name) ?? Shader.Register(new Shader(Name, Vertex, Fragment));

    /// <summary>A new composite material; the stereo view fills its two eye textures.</summary>
    public static Material CreateMaterial() => new(Shader, "anaglyph");
}
