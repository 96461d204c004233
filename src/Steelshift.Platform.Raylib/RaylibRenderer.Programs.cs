using System.Numerics;
using System.Text;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    private readonly Dictionary<(Shader Shader, string Keywords), GlProgram> _programs = [];
    private readonly List<string> _keywordScratch = [];
    private readonly Dictionary<Material, (int Own, int Global, string Key)> _keywordKeys = [];
    private readonly Dictionary<(string Keywords, ShadowWork Work, bool Textured, bool FogExp, bool PixelLight), string> _variantKeys = [];
    private const string ShadowsKeyword = "SHADOWS";
    private const string SoftShadowsKeyword = "SHADOWS_SOFT";

    /// <summary>The lit program working out the light per pixel, right for any mesh (smooth normals too).</summary>
    internal const string PixelLightKeyword = "PIXEL_LIGHT";
    private GlProgram? _depthProgram;
    private GlProgram? _skyProgram;

    private Queue<Action>? _warmUp;

    /// <summary>
    /// Compiles one program a frame, from the first frame on, until every variant the levels draw with is made:
    /// lit, unlit, instanced, skinned, depth, sky and each registered shader; the plain lit ones are drawn once
    /// too (see <see cref="WarmUpDraw"/>). The title screen shows meanwhile, so the first level's first frames
    /// find them ready instead of compiling in the middle of play.
    /// </summary>
    private void WarmUpStep()
    {
        if (_warmUp == null)
        {
            _warmUp = new Queue<Action>();
            foreach (var keywords in new[] { string.Empty, InstancedKeyword, SkinnedKeyword })
            {
                _warmUp.Enqueue(() => GetProgram(Shader.Unlit, keywords));
                // The levels' fog is linear: exponential variants are made when first drawn.
                foreach (var work in Enum.GetValues<ShadowWork>())
                {
                    foreach (var textured in new[] { false, true })
                    {
                        // The levels' meshes are all faceted: variants lit per pixel are made when first drawn.
                        _warmUp.Enqueue(() =>
                        {
                            if (GetProgram(Shader.Lit, VariantKey(keywords, work, textured, fogExp: false, pixelLight: false)) is { } program && keywords.Length == 0)
                            {
                                WarmUpDraw(program, textured ? WarmUpTextured : WarmUpUntextured, work != ShadowWork.None);
                            }
                        });
                    }
                }
            }

            _warmUp.Enqueue(() => _ = DepthProgram);
            _warmUp.Enqueue(() => _ = DepthInstancedProgram);
            _warmUp.Enqueue(() => _ = DepthSkinnedProgram);
            _warmUp.Enqueue(() => _ = DepthRestoreProgram);
            _warmUp.Enqueue(() => _ = SkyProgram);
            _warmUp.Enqueue(() =>
            {
                // Registered by now (the game registers its shaders before its first scene).
                foreach (var shader in Shader.All.ToArray())
                {
                    if (!shader.IsBuiltIn)
                    {
                        _warmUp.Enqueue(() => GetProgram(shader, string.Empty));
                    }
                }
            });
        }

        if (_warmUp.TryDequeue(out var step))
        {
            step();
        }
    }

    // A level's textures repeat and are filtered (the variant depends on how a texture is sampled, not on what is in it).
    private static readonly Material WarmUpUntextured = new(name: "warm-up");
    private static readonly Material WarmUpTextured = new(name: "warm-up textured") { MainTexture = new Texture2D(32, 32, "warm-up") { Repeat = true } };
    private Mesh? _warmUpMesh;

    /// <summary>
    /// Linking a program is only half of it: software GL generates each program's machine code for the state it is
    /// first drawn in (depth, blending, the textures' formats and filters, the shadow map's comparison). A triangle
    /// with no area in a level's state, shadow map bound, makes that code now; it covers no pixel.
    /// </summary>
    private void WarmUpDraw(GlProgram program, Material material, bool shadows)
    {
        if (shadows && !EnsureShadowMaps())
        {
            return;
        }

        _warmUpMesh ??= MakeWarmUpMesh();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(program.Id);
        SetMaterialUniforms(program, material);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawRange(GetMesh(_warmUpMesh)!, _warmUpMesh.GetSubMesh(0), material, false);
        Rlgl.DisableShader();
        Restore2D();
    }

    /// <summary>One triangle folded to a point, with every attribute a level's merged mesh has.</summary>
    private static Mesh MakeWarmUpMesh()
    {
        var white = new Color32(255, 255, 255);
        var m = new Mesh("warm-up")
        {
            Vertices = [Vector3.Zero, Vector3.Zero, Vector3.Zero],
            Normals = [Vec.Up, Vec.Up, Vec.Up],
            Uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero],
            Colors = [white, white, white],
            Indices = [0, 1, 2],
        };
        m.Apply();
        return m;
    }

    /// <summary>A linked program with its uniform locations looked up once per name.</summary>
    private sealed class GlProgram
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public GlProgram(Raylib_cs.Shader shader)
        {
            Shader = shader;
            Mvp = Location("mvp");
            Model = Location("matModel");
            Normal = Location("matNormal");
            Color = Location("colDiffuse");
            Texture0 = Location("texture0");
            TexST = Location("mainTexST");
        }

        public Raylib_cs.Shader Shader { get; }

        public uint Id => Shader.Id;

        public int Mvp { get; }

        public int Model { get; }

        public int Normal { get; }

        public int Color { get; }

        public int Texture0 { get; }

        public int TexST { get; }

        /// <summary>Where the per-copy pose attribute starts (instanced programs), once looked up.</summary>
        public int? InstanceLocation { get; set; }

        /// <summary>The frame and camera whose shared uniforms were last set on this program.</summary>
        public (int Frame, int Camera) Stamp { get; set; } = (-1, -1);

        public int Location(string name)
        {
            if (!_locations.TryGetValue(name, out var loc))
            {
                loc = Rl.GetShaderLocation(Shader, name);
                _locations[name] = loc;
            }

            return loc;
        }
    }

    public bool PrepareShader(Shader shader)
    {
        if (shader.IsBuiltIn)
        {
            return true;
        }

        return GetProgram(shader, string.Empty) != null;
    }

    /// <summary>The program of a shader with a set of keywords, compiled on first use; null when it does not compile.</summary>
    private GlProgram? GetProgram(Shader shader, string keywords)
    {
        if (_programs.TryGetValue((shader, keywords), out var program))
        {
            return program;
        }

        if (shader.CheckSources() is { } problem)
        {
            shader.CompileError = problem;
            _programs[(shader, keywords)] = null!;
            return null;
        }

        var (vs, fs) = shader.IsBuiltIn
            ? (BuiltInShaders.MeshVertex, shader == Shader.Unlit ? BuiltInShaders.UnlitFragment : LitFragment)
            : (shader.VertexSource!, shader.FragmentSource!);
        program = Compile(shader.Name, WithDefines(vs, keywords), WithDefines(fs, keywords));
        if (program == null)
        {
            shader.CompileError ??= "the GL compiler rejected it (its log is above)";
        }

        _programs[(shader, keywords)] = program!;
        return program;
    }

    private GlProgram? Compile(string name, string vs, string fs)
    {
        var shader = Rl.LoadShaderFromMemory(vs, fs);
        // raylib hands back its default program when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            LogOnce(_reported, "shader " + name, $"Shader '{name}' failed to compile");
            return null;
        }

        return new GlProgram(shader);
    }

    /// <summary>The lit program's source, taking filtered shadow taps where the shadow map can compare depth.</summary>
    private static string LitFragment => GlExtras.CanCompareDepth ? WithDefines(BuiltInShaders.LitFragment, "SHADOW_COMPARE") : BuiltInShaders.LitFragment;

    private static string WithDefines(string source, string keywords)
    {
        if (keywords.Length == 0)
        {
            return source;
        }

        var eol = source.IndexOf('\n');
        var sb = new StringBuilder(source.Length + 64);
        sb.Append(source, 0, eol + 1);
        foreach (var k in keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            sb.Append("#define ").Append(k).Append('\n');
        }

        sb.Append(source, eol + 1, source.Length - eol - 1);
        return sb.ToString();
    }

    /// <summary>The keyword set of a material as a key: its own and the global ones, sorted; kept until either set changes.</summary>
    private string KeywordKey(Material material)
    {
        if (material.KeywordSet.Count == 0 && Shader.GlobalKeywords.Count == 0)
        {
            return string.Empty;
        }

        if (_keywordKeys.TryGetValue(material, out var kept) && kept.Own == material.KeywordVersion && kept.Global == Shader.GlobalKeywordVersion)
        {
            return kept.Key;
        }

        _keywordScratch.Clear();
        _keywordScratch.AddRange(material.KeywordSet);
        foreach (var k in Shader.GlobalKeywords)
        {
            if (!_keywordScratch.Contains(k))
            {
                _keywordScratch.Add(k);
            }
        }

        _keywordScratch.Sort(StringComparer.Ordinal);
        var key = string.Join(' ', _keywordScratch);
        if (_keywordKeys.Count > 4096)
        {
            // Materials of scenes long gone: start over rather than keep them alive.
            _keywordKeys.Clear();
        }

        _keywordKeys[material] = (material.KeywordVersion, Shader.GlobalKeywordVersion, key);
        return key;
    }

    private GlProgram ProgramFor(Material material, bool flatFaces, ShadowWork work = ShadowWork.None, Texture? source = null)
    {
        var shader = material.Shader;
        // The built-in programs read only the renderer's own defines: the game's keywords (the water's, switched
        // as its reflection comes and goes) would only make copies of them, compiled in the middle of play.
        var keywords = shader.IsBuiltIn ? string.Empty : KeywordKey(material);
        var program = GetProgram(shader, shader == Shader.Lit ? LitVariant(keywords, material, work, flatFaces, source != null) : keywords);
        return program ?? GetProgram(Shader.Lit, PixelLightKeyword)!;
    }

    /// <summary>The keywords of the lit program's variant for a material this frame (kept, so a draw builds no string).</summary>
    private string LitVariant(string keywords, Material material, ShadowWork work, bool flatFaces, bool textured = false) =>
        VariantKey(keywords, work, textured || material.MainTexture != null, _lighting.Settings is { Fog: true, FogMode: FogMode.Exponential }, !flatFaces);

    private string VariantKey(string keywords, ShadowWork work, bool textured, bool fogExp, bool pixelLight)
    {
        if (!_variantKeys.TryGetValue((keywords, work, textured, fogExp, pixelLight), out var key))
        {
            var sb = new StringBuilder(keywords);
            foreach (var k in new[]
            {
                work != ShadowWork.None ? ShadowsKeyword : null,
                work == ShadowWork.Soft ? SoftShadowsKeyword : null,
                textured ? null : "UNTEXTURED",
                fogExp ? "FOG_EXP" : "FOG_LINEAR",
                pixelLight ? PixelLightKeyword : null,
            })
            {
                if (k != null)
                {
                    sb.Append(sb.Length > 0 ? " " : string.Empty).Append(k);
                }
            }

            key = sb.ToString();
            _variantKeys[(keywords, work, textured, fogExp, pixelLight)] = key;
        }

        return key;
    }

    private GlProgram DepthProgram => _depthProgram ??= Compile("depth", BuiltInShaders.DepthVertex, BuiltInShaders.DepthFragment)!;

    private GlProgram SkyProgram => _skyProgram ??= Compile("sky", BuiltInShaders.SkyVertex, BuiltInShaders.SkyFragment)!;

    private static unsafe void SetVec(int loc, Vector4 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
        }
    }

    private static unsafe void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
        }
    }

    private static unsafe void SetFloat(int loc, float v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Float, 1);
        }
    }

    private static unsafe void SetInt(int loc, int v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        }
    }

    private static void SetMatrix(int loc, in Matrix4x4 m)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, m);
        }
    }

    private void ReleasePrograms()
    {
        foreach (var p in _programs.Values)
        {
            if (p != null)
            {
                Rl.UnloadShader(p.Shader);
            }
        }

        _programs.Clear();
        if (_depthProgram != null)
        {
            Rl.UnloadShader(_depthProgram.Shader);
        }

        if (_skyProgram != null)
        {
            Rl.UnloadShader(_skyProgram.Shader);
        }

        _depthProgram = null;
        _skyProgram = null;
    }
}
