/*
 * Pairs two GLSL stages under one name and hands them out as a single shared shader. The vertex
 * stage raises the point when WATER_DISPLACEMENT_ON is defined, then passes on its position,
 * normal, texture coordinates, shore distance and reflection position. The fragment stage layers
 * its colour from these in order: body, reflection, glint, foam, fog. The out names of the first
 * stage must match the in names of the second, and uniform names must match what callers set, such
 * as the "_NoiseTime" that Water3Manager advances.
 */
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// The water surface for the lit pipeline: two scrolling ripple normal maps, the planar reflection seen through
/// the ripples, Fresnel between the water's own colour and the reflection, a sun glint, foam along the shores,
/// a deeper tint away from them, the sine swell the height queries also add, and the levels' fog.
/// </summary>
public static class WaterShader
{
    /// <summary>
    /// Serves as both the lookup key and the registered name, so a search finds the shader that was
    /// registered here.
    /// </summary>
    public const string Name = "Steelshift/Water";

    /// <summary>
    /// Doubled braces insert C# constants, so single ones stay GLSL. The swell is added before any
    /// output is written, so lighting, reflection and screen position agree on the raised point,
    /// while the ripple coordinates use x and z alone and don't shift with height. The normal leans
    /// by the negated derivative of each sine: frequency 0.5 and amplitude 0.2 give a steepest
    /// slope of 0.1. Shore distance tops out at 25.5, so vertices farther out read alike.
    /// </summary>
    private const string Vertex = $$"""
        #version 330
        {{ShaderChunks.MeshAttributes}}
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 _WaveScale4;
        uniform vec4 _WaveOffset;
        uniform vec4 _Displacement;
        uniform vec4 _DisplacementXz;
        uniform vec4 _ShoreTiling;
        uniform float _NoiseTime;
        uniform mat4 _ReflectionViewProj;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 bumpUv;
        out vec4 shoreUv;
        out vec4 reflectionPos;
        out float shoreDistance;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matModel) * vertexNormal);
        #ifdef WATER_DISPLACEMENT_ON
            // The same swell the height queries add, so what floats rides it.
            float ax = _Displacement.x * world.x + _Displacement.z * _NoiseTime;
            float az = _Displacement.y * world.z + _Displacement.w * _NoiseTime;
            world.y += sin(ax) * _DisplacementXz.x + sin(az) * _DisplacementXz.z;
            normal = normalize(normal + vec3(-cos(ax) * _Displacement.x * _DisplacementXz.x, 0.0, -cos(az) * _Displacement.y * _DisplacementXz.z));
        #endif
            fragPosition = world.xyz;
            fragNormal = normal;
            bumpUv = world.xzxz * _WaveScale4 + _WaveOffset;
            shoreUv = world.xzxz * _ShoreTiling + _WaveOffset * 0.5;
            // Metres to the nearest shore, baked in the red channel a tenth of a metre a step.
            shoreDistance = vertexColor.r * 25.5;
            // Where the reflection picture shows this point: through the view it was drawn from, which is this
            // frame's when it was drawn this frame; a kept picture stays in place as the camera turns.
            reflectionPos = _ReflectionViewProj * world;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Seen from below, the surface returns early and skips reflection, glint, foam and fog.
    /// Ripples read red and green as x and z, as WaterTextures.NormalMap stores them. With a facing
    /// of 1 the Fresnel term is 0.06, and at 0 it reaches 1, before the reflection colour's alpha
    /// scales it. A _WorldLightDir no longer than 0.5, such as zero, falls back to the scene's
    /// lightDir. The floors on distance and foam width avoid a division by zero and equal
    /// smoothstep edges. Fog is mixed last so that it also veils glint and foam.
    /// </summary>
    private const string Fragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 bumpUv;
        in vec4 shoreUv;
        in vec4 reflectionPos;
        in float shoreDistance;
        uniform sampler2D _BumpMap;
        uniform sampler2D _ReflectionTex;
        uniform vec4 _DistortParams;
        uniform vec4 _InvFadeParemeter;
        uniform vec4 _FoamWaveParams;
        uniform vec4 _WorldLightDir;
        uniform vec4 _BaseColor;
        uniform vec4 _RefrColorDepth;
        uniform vec4 _ReflectionColor;
        uniform vec4 _SpecularColor;
        uniform float _Shininess;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 viewPos;
        {{ShaderChunks.Fog}}
        out vec4 finalColor;

        vec3 ripple(vec2 uv)
        {
            vec3 t = texture(_BumpMap, uv).rgb * 2.0 - 1.0;
            return vec3(t.x, 0.0, t.y);
        }

        void main()
        {
            vec3 bump = (ripple(bumpUv.xy) + ripple(bumpUv.zw)) * 0.5;
            if (viewPos.y < fragPosition.y)
            {
                // From below: the bright, rippling underside of the surface, fading into the murk with distance.
                float under = length(viewPos - fragPosition);
                vec3 ceiling = mix(_BaseColor.rgb, vec3(0.75, 0.85, 0.9), 0.35 + 0.25 * bump.x) * (ambientSky + lightColor * 0.6);
                finalColor = vec4(mix(ceiling, _RefrColorDepth.rgb, clamp(under / 40.0, 0.0, 0.85)), 1.0);
                return;
            }

            vec3 n = normalize(normalize(fragNormal) + bump * (_DistortParams.x * 4.0));
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 view = toEye / max(dist, 0.001);

        #ifdef RT_REFLECTION_ON
            vec2 screen = reflectionPos.xy / reflectionPos.w * 0.5 + 0.5;
            vec3 reflection = texture(_ReflectionTex, clamp(screen + n.xz * (_DistortParams.y * 0.05), 0.001, 0.999)).rgb;
        #else
            vec3 reflection = _ReflectionColor.rgb;
        #endif
            float facing = max(dot(view, n), 0.0);
            float fresnel = clamp(0.06 + 0.94 * pow(1.0 - facing, max(_DistortParams.z, 0.5)), 0.0, 1.0);

            // Deeper and darker away from the shore and where the eye looks in steeply; shallow and greener at the banks.
            float deep = clamp(shoreDistance * _InvFadeParemeter.z, 0.0, 1.0);
            deep = clamp(deep * (0.55 + 0.45 * facing) + (1.0 - facing) * 0.3, 0.0, 1.0);
            vec3 body = mix(_BaseColor.rgb, _RefrColorDepth.rgb, deep) * (ambientSky + lightColor * 0.55);
            vec3 color = mix(body, reflection, fresnel * _ReflectionColor.a);

            vec3 towardsSun = length(_WorldLightDir.xyz) > 0.5 ? -_WorldLightDir.xyz : -lightDir;
            float glint = pow(max(dot(reflect(-towardsSun, n), view), 0.0), _Shininess);
            color += lightColor * _SpecularColor.rgb * glint;

            // Foam: a band along the shore broken up by the ripple map's foam pattern, lapping with the waves.
            float pattern = texture(_BumpMap, shoreUv.xy).a * texture(_BumpMap, shoreUv.zw).a * 2.0;
            float band = 1.0 - smoothstep(0.0, max(_FoamWaveParams.y, 0.01), shoreDistance + pattern * 0.6);
            float foam = clamp(band * smoothstep(0.2, 0.6, pattern + band * 0.4) * _FoamWaveParams.x, 0.0, 1.0);
            color = mix(color, vec3(0.92, 0.95, 0.97) * (ambientSky + lightColor * 0.7), foam);

            finalColor = vec4(mix(color, fogColor.rgb, fogAt(dist)), 1.0);
        }
        """;

    /// <summary>
    /// Waits for the first read, then prefers a shader already registered under the name and builds
    /// one from the two stages only when the search returns null.
    /// </summary>
    private static readonly Lazy<Shader> s_shader = new(() => Shader.Find(Name) ?? Shader.Register(new Shader(Name, Vertex, Fragment)));

    /// <summary>
    /// Every caller gets the same instance. If the first creation throws, Lazy keeps that exception
    /// and rethrows it on later reads instead of trying again.
    /// </summary>
    public static Shader Shader => s_shader.Value;
}
