using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// "Transparent/Diffuse with Z": the sun, sky ambient and fog of the lit look with the material colour's alpha
/// showing, for props that fade away (knocked-over lamp posts, wrecks).
/// </summary>
public static class TransparentDiffuseShader
{
    public const string Name = "Transparent/Diffuse with Z";

    private const string Vertex = $$"""
        #version 330
        {{ShaderChunks.MeshAttributes}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 mainTexST;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragTexCoord = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Emission;
        {{ShaderChunks.Sun}}
        {{ShaderChunks.Fog}}
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * ndl) + _Emission.rgb;
            float d = length(fragPosition - viewPos);
            finalColor = vec4(mix(color, fogColor.rgb, fogAt(d)), clamp(base.a, 0.0, 1.0));
        }
        """;

    /// <summary>Makes the shader findable by its name (again, after a test took it away).</summary>
    public static Shader Register() => Shader.Find(Name) ?? Shader.Register(new Shader(Name, Vertex, Fragment));
}
