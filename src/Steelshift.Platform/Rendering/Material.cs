using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a colour with alpha, a main texture with offset and scale, named
/// properties the shader reads as uniforms, and keywords the shader is compiled with.
/// </summary>
public sealed partial class Material
{
    private static int s_nextId;
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader? shader = null, string name = "material")
    {
        _shader = shader ?? Shader.Lit;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A copy with the same shader, values and keywords.</summary>
    public Material(Material source)
        : this(source.Shader, source.Name)
    {
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }

        foreach (var kv in source._vectors)
        {
            _vectors[kv.Key] = kv.Value;
        }

        foreach (var kv in source._textures)
        {
            _textures[kv.Key] = kv.Value;
        }

        foreach (var kv in source._matrices)
        {
            _matrices[kv.Key] = kv.Value;
        }

        _keywords.UnionWith(source._keywords);
    }

    public string Name { get; set; }

    /// <summary>Unique per material; draws are grouped by it.</summary>
    public int Id { get; }

    public Shader Shader
    {
        get => _shader;
        set => _shader = value ?? Shader.Lit;
    }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public BlendMode Blend { get; set; }

    /// <summary>Draw both sides (leaves, flags, the inside of a bubble).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Order among transparent draws: higher draws later. Opaque draws ignore it.</summary>
    public int RenderQueue { get; set; }

    /// <summary>Light the surface gives off by itself (lamps, eyes, glowing pickups), added after lighting.</summary>
    public Color Emission
    {
        get => GetColor("_Emission");
        set => SetColor("_Emission", value);
    }

    /// <summary>True when the material blends with what is behind it and is drawn back to front.</summary>
    public bool IsTransparent => Blend is BlendMode.Alpha or BlendMode.Additive || (Blend == BlendMode.Auto && Color.A < 0.999f);

    public int PassCount => Shader.PassCount;

    public IReadOnlyCollection<string> Keywords => _keywords;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public IReadOnlyDictionary<string, Matrix4x4> Matrices => _matrices;

    // The concrete tables, for the backend's per-draw loops (their enumerators do not allocate).
    internal Dictionary<string, float> FloatTable => _floats;

    internal Dictionary<string, Vector4> VectorTable => _vectors;

    internal Dictionary<string, Texture?> TextureTable => _textures;

    internal Dictionary<string, Matrix4x4> MatrixTable => _matrices;

    internal HashSet<string> KeywordSet => _keywords;

    /// <summary>Bumped whenever a keyword is switched (the backend keeps its program choice until then).</summary>
    internal int KeywordVersion { get; private set; }

    public override string ToString() => Name;
}
