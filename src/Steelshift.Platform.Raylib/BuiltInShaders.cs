using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Raylib;

/// <summary>GLSL 330 sources of the renderer's own programs.</summary>
internal static class BuiltInShaders
{
    /// <summary>Bones a skinned mesh may have (a jointed character has about twenty); the shaders' bone arrays are this long.</summary>
    public const int MaxBones = 32;

    /// <summary>
    /// Shared by the lit and unlit programs: world position, normal and shadow-map coordinates, and the light of
    /// the vertex (without PIXEL_LIGHT). Each program's linker drops the outputs its fragment stage never reads.
    /// </summary>
    public const string MeshVertex = $$"""
        #version 330
        {{ShaderChunks.MeshAttributes}}
        {{ShaderChunks.Sun}}
        {{Hemisphere}}
        uniform vec4 colDiffuse;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 mainTexST;
        #ifdef INSTANCED
        // Past every attribute a mesh uses, so binding the poses never disturbs the mesh's own arrays.
        layout(location = 10) in mat4 instanceTransform;
        #endif
        #ifdef SKINNED
        // One bone carries each vertex (the attribute is the renderer's own, past raylib's).
        layout(location = 9) in float vertexBone;
        uniform mat4 bones[32];
        #endif
        #if defined(INSTANCED) || defined(SKINNED)
        uniform mat4 matView;
        uniform mat4 matProjection;
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragEye;
        out vec4 fragAmbient;
        out vec4 fragSun;
        #ifdef SHADOWS
        // Metres a texel and a half of the map spans: the same for every vertex of the frame, so worked out once.
        uniform float shadowOffset;
        out vec4 fragShadow;
        #endif
        void main()
        {
        #if defined(INSTANCED)
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Copies are posed and evenly scaled: the pose's own 3x3 turns normals.
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = matProjection * matView * world;
        #elif defined(SKINNED)
            mat4 bone = bones[int(vertexBone + 0.5)];
            vec4 world = bone * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(bone) * vertexNormal);
            gl_Position = matProjection * matView * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            fragColor = vertexColor;
            // The eye's offset interpolates exactly across a face (its length would not): the fog takes its length per pixel.
            fragEye = world.xyz - viewPos;
            // A face with one normal has one sun angle and one ambient: worked out here, each pixel only adds its texture and shadow.
            vec4 tint = colDiffuse * vertexColor;
            float ndl = max(dot(fragNormal, -lightDir), 0.0);
            fragAmbient = vec4(tint.rgb * hemisphere(fragNormal), tint.a);
            fragSun = vec4(tint.rgb * lightColor * ndl, ndl);
        #ifdef SHADOWS
            // Looked up a texel and a half off the surface, along its normal: a face that casts never shadows
            // itself in blotches where the sun grazes it (a bridge deck, a ramp), whatever the depth bias.
            fragShadow = lightVP * (world + vec4(fragNormal * shadowOffset, 0.0));
        #endif
        }
        """;

    /// <summary>
    /// One sun, hemisphere ambient, emission and distance fog. With SHADOWS the sun is looked up in the shadow
    /// map: one filtered tap, two near the eye with SHADOWS_SOFT. Software GL runs every branch of a shader,
    /// so such choices are compiled in or out rather than made at run time: UNTEXTURED for a material without
    /// a texture, FOG_LINEAR or FOG_EXP for the scene's fog (without either, the fog uniform picks).
    /// With SHADOW_COMPARE the map compares depth as it is sampled (filtered taps); without, each tap is one
    /// hard comparison. The sun's angle and the ambient come lit from the vertices, which is exact for a mesh
    /// whose faces each have one normal; PIXEL_LIGHT works them out per pixel, for meshes with smooth normals.
    /// </summary>
    public const string LitFragment = $$"""
        #version 330
        in vec3 fragEye;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Emission;
        {{ShaderChunks.Sun}}
        #ifdef PIXEL_LIGHT
        in vec3 fragNormal;
        in vec4 fragColor;
        {{Hemisphere}}
        #else
        in vec4 fragAmbient;
        in vec4 fragSun;
        #endif
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragShadow;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 shadowParams;

        float shadowTap(vec2 uv, float z)
        {
        #ifdef SHADOW_COMPARE
            // Compared and filtered between the four nearest texels by the sampler itself.
            return texture(shadowMap, vec3(uv, z));
        #else
            return step(z, texture(shadowMap, uv).r);
        #endif
        }

        float sunVisibility(float ndl)
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float texel = shadowParams.z;
            float z = p.z - texel * (1.0 + 2.0 * (1.0 - ndl));
        #ifdef SHADOWS_SOFT
            // Two filtered taps either side of the point, on a slant: edges soft over a texel or so and no
            // staircase, where one tap steps; four taps look the same and cost a tenth of the frame more.
            vec2 o = vec2(0.6, 0.3) * texel;
            float lit = (shadowTap(p.xy - o, z) + shadowTap(p.xy + o, z)) * 0.5;
        #else
            // Far away a texel is smaller than a pixel: one filtered tap looks the same as four.
            float lit = shadowTap(p.xy, z);
        #endif
            // Shadows fade out towards the edge of the map instead of stopping at a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0 - shadowParams.y, 1.0, lit), fade);
        }
        #endif

        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = vec4(1.0);
        #else
            vec4 base = texture(texture0, fragTexCoord);
        #endif
        #ifdef PIXEL_LIGHT
            vec4 tint = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 ambient = tint.rgb * hemisphere(n);
            vec3 sunLight = tint.rgb * lightColor * ndl;
            float alpha = tint.a;
        #else
            float ndl = fragSun.w;
            vec3 ambient = fragAmbient.rgb;
            vec3 sunLight = fragSun.rgb;
            float alpha = fragAmbient.a;
        #endif
            float d = length(fragEye);
        #ifdef SHADOWS
            float sun = ndl > 0.0 ? sunVisibility(ndl) : 1.0;
        #else
            float sun = 1.0;
        #endif
            vec3 color = base.rgb * (ambient + sunLight * sun) + _Emission.rgb;
        #if defined(FOG_LINEAR)
            float fog = fogParams.w < 0.5 ? 0.0 : clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        #elif defined(FOG_EXP)
            float fog = 1.0 - exp(-fogParams.z * d);
        #else
            float fog = fogParams.w < 0.5 ? 0.0
                : fogParams.w < 1.5 ? clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0)
                : 1.0 - exp(-fogParams.z * d);
        #endif
            finalColor = vec4(mix(color, fogColor.rgb, fog), base.a * alpha);
        }
        """;

    /// <summary>The sky's light from above fading into the ground's from below, by how a surface faces.</summary>
    private const string Hemisphere = """
        vec3 hemisphere(vec3 n)
        {
            return mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>Depth only, from the sun.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        #ifdef SKINNED
        layout(location = 9) in float vertexBone;
        uniform mat4 bones[32];
        #endif
        void main()
        {
        #if defined(INSTANCED)
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #elif defined(SKINNED)
            gl_Position = mvp * bones[int(vertexBone + 0.5)] * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>A rectangle of the shadow map (its corners in 0..1 as x0, y0, x1, y1) put back from the static casters' depth.</summary>
    public const string DepthRestoreVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 rect;
        out vec2 mapUv;
        void main()
        {
            mapUv = mix(rect.xy, rect.zw, vertexPosition.xy);
            gl_Position = vec4(mapUv * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    public const string DepthRestoreFragment = """
        #version 330
        in vec2 mapUv;
        uniform sampler2D texture0;
        void main()
        {
            gl_FragDepth = texture(texture0, mapUv).r;
        }
        """;

    /// <summary>The sky gradient behind everything, from the view direction of each pixel.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 viewDir;
        void main()
        {
            vec2 ndc = vertexPosition.xy * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec4 near = invViewProj * vec4(ndc, -1.0, 1.0);
            viewDir = far.xyz / far.w - near.xyz / near.w;
            gl_Position = vec4(ndc, 0.9999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 viewDir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(viewDir);
            vec3 color = d.y >= 0.0 ? mix(skyHorizon, skyTop, pow(d.y, 0.6)) : mix(skyHorizon, skyBottom, min(1.0, -d.y * 4.0));
            float sun = max(dot(d, -lightDir), 0.0);
            // The sun's disc and glow, sun^400 and sun^12, by squaring: cheaper than two pow() in software GL.
            float s4 = sun * sun;
            s4 *= s4;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            float s128 = s16 * s16;
            s128 *= s128;
            s128 *= s128;
            color += lightColor * (s128 * s128 * s128 * s16 * 1.5 + s8 * s4 * 0.12);
            finalColor = vec4(color, 1.0);
        }
        """;
}
