namespace Steelshift.Platform.Rendering;

/// <summary>
/// A GLSL 330 program compiled by the backend at run time. Programs see the attributes vertexPosition,
/// vertexTexCoord, vertexNormal and vertexColor and the uniforms mvp, matModel, matNormal, matView,
/// matProjection, colDiffuse, texture0 and mainTexST (scale xy, offset zw), the lighting uniforms of the
/// built-in lit program, and every named material property of the same name. Enabled keywords become
/// #define lines. A program that fails to compile is reported once and drawn with <see cref="Lit"/>.
/// </summary>
public sealed class Shader
{
    private static readonly HashSet<string> s_globalKeywords = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    public Shader(string name, string vertexSource, string fragmentSource, int passCount = 1)
        : this(name, vertexSource, fragmentSource, passCount, builtIn: false)
    {
    }

    private Shader(string name, string? vertexSource, string? fragmentSource, int passCount, bool builtIn)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        PassCount = Math.Max(1, passCount);
        IsBuiltIn = builtIn;
    }

    /// <summary>The default: one directional light with shadows, hemisphere ambient, fog, colour and texture.</summary>
    public static Shader Lit { get; } = Register(new Shader("Lit", null, null, 1, builtIn: true));

    /// <summary>Colour times texture, no lighting (signs, glows, full-screen copies).</summary>
    public static Shader Unlit { get; } = Register(new Shader("Unlit", null, null, 1, builtIn: true));

    public string Name { get; }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    public int PassCount { get; }

    public bool IsBuiltIn { get; }

    /// <summary>Level of detail the game asks for (kept for shaders that read it).</summary>
    public int MaximumLod { get; set; } = 1000;

    /// <summary>Set by the backend when the program did not compile; the material then draws with <see cref="Lit"/>.</summary>
    public string? CompileError { get; internal set; }

    public bool IsSupported => CompileError == null;

    /// <summary>Keywords switched on for every material.</summary>
    public static IReadOnlyCollection<string> GlobalKeywords => s_globalKeywords;

    /// <summary>A built-in or registered shader by name; null when there is none.</summary>
    public static Shader? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>Every built-in and registered shader (what a backend compiles ahead while the title shows).</summary>
    internal static IReadOnlyCollection<Shader> All => s_byName.Values;

    /// <summary>Makes a shader findable by name.</summary>
    public static Shader Register(Shader shader)
    {
        s_byName[shader.Name] = shader;
        return shader;
    }

    /// <summary>Forgets a registered shader by name (a test standing in for a build without it); built-in ones stay.</summary>
    public static bool Unregister(string name) => s_byName.TryGetValue(name, out var s) && !s.IsBuiltIn && s_byName.Remove(name);

    public static void EnableKeyword(string keyword)
    {
        if (s_globalKeywords.Add(keyword))
        {
            GlobalKeywordVersion++;
        }
    }

    public static void DisableKeyword(string keyword)
    {
        if (s_globalKeywords.Remove(keyword))
        {
            GlobalKeywordVersion++;
        }
    }

    /// <summary>Bumped whenever a global keyword is switched.</summary>
    internal static int GlobalKeywordVersion { get; private set; }

    public static bool IsKeywordEnabled(string keyword) => s_globalKeywords.Contains(keyword);

    /// <summary>
    /// The checks every backend makes before compiling: both stages present, GLSL 330 or later, a main function.
    /// Returns null when the sources pass.
    /// </summary>
    public string? CheckSources()
    {
        if (IsBuiltIn)
        {
            return null;
        }

        return Check("vertex", VertexSource) ?? Check("fragment", FragmentSource);

        static string? Check(string stage, string? source)
        {
            if (string.IsNullOrWhiteSpace(source))
            {
                return $"the {stage} stage is empty";
            }

            var first = source.TrimStart();
            if (!first.StartsWith("#version ", StringComparison.Ordinal) || !int.TryParse(first.AsSpan(9, Math.Min(3, first.Length - 9)), out var version) || version < 330)
            {
                return $"the {stage} stage must start with #version 330 or later";
            }

            return source.Contains("void main", StringComparison.Ordinal) ? null : $"the {stage} stage has no main function";
        }
    }

    public override string ToString() => Name;
}
