using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// The picture seen from under the surface: one pass of a five-tap blur along "offsets" (in texels), the
/// result drawn towards the water's depth colour by "_UnderwaterColorFade". Run once across and once down.
/// </summary>
public static class UnderwaterShader
{
    public const string Name = "Steelshift/Underwater";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 offsets;
        uniform vec4 _TexelSize;
        uniform vec4 _DepthColor;
        uniform float _UnderwaterColorFade;
        out vec4 finalColor;
        void main()
        {
            vec2 o = offsets.xy * _TexelSize.xy * 1.75;
            vec3 c = texture(texture0, uv).rgb * 0.4
                + (texture(texture0, uv + o).rgb + texture(texture0, uv - o).rgb) * 0.2
                + (texture(texture0, uv + o * 2.0).rgb + texture(texture0, uv - o * 2.0).rgb) * 0.1;
            // Darker with depth below the screen's middle, as light fades down through the water.
            float murk = _UnderwaterColorFade * (0.8 + 0.4 * (1.0 - uv.y));
            finalColor = vec4(mix(c, _DepthColor.rgb, clamp(murk, 0.0, 1.0)), 1.0);
        }
        """;

    private static readonly Lazy<Shader> s_shader = new(() => Shader.Find(Name) ?? Shader.Register(new Shader(Name, Vertex, Fragment)));

    public static Shader Shader => s_shader.Value;
}
