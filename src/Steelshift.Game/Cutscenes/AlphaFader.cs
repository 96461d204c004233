using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Cutscenes;

/// <summary>Fades an object's materials out after a delay and then, usually, removes it: knocked-over lamps, debris.</summary>
public class AlphaFader : Component
{
    public float waitBeforeFading;

    /// <summary>Alpha lost per second.</summary>
    public float fadeSpeed = 1f;

    public bool destroyWhenFaded = true;

    public const string TransparentShaderName = "Transparent/Diffuse with Z";

    private static bool s_missingShaderReported;

    static AlphaFader() => ClassState.Register(typeof(AlphaFader), () => s_missingShaderReported = false);

    private Shader? _transparentShader;
    private MeshRenderer[] _renderers = [];
    private Material[][] _own = [];
    private List<Material> _materials = [];

    /// <summary>
    /// At creation: the shader the materials switch to so their alpha shows, and this object's own copies of
    /// its materials, made now and not when the fade begins (a lamp knocked over mid-fight).
    /// </summary>
    protected override void OnCreate()
    {
        _transparentShader = Shader.Find(TransparentShaderName);
        if (_transparentShader == null && !s_missingShaderReported)
        {
            s_missingShaderReported = true;
            Log.Info("AlphaFader: no shader \"" + TransparentShaderName + "\"; fading with each material's own shader");
        }

        // The models share their palette's materials; fading those would fade every lamp in the street.
        _renderers = Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _own = new Material[_renderers.Length][];
        _materials = [];
        for (var r = 0; r < _renderers.Length; r++)
        {
            var shared = _renderers[r].Materials;
            var own = new Material[shared.Length];
            for (var i = 0; i < own.Length; i++)
            {
                own[i] = new Material(shared[i]) { Blend = BlendMode.Alpha };
                if (_transparentShader != null)
                {
                    own[i].Shader = _transparentShader;
                }

                _materials.Add(own[i]);
            }

            _own[r] = own;
        }
    }

    /// <summary>Forgets that the missing shader was reported (each test starts fresh).</summary>
    internal static void ResetReports() => s_missingShaderReported = false;

    /// <summary>First frame: the fade begins its countdown.</summary>
    protected override void OnFirstFrame() => StartSequence(_Fader());

    /// <summary>Sequence: wait, put on the object's own blended materials, then lower their alpha until all are clear.</summary>
    private IEnumerator<Wait> _Fader()
    {
        yield return Wait.Seconds(waitBeforeFading);

        for (var r = 0; r < _renderers.Length; r++)
        {
            _renderers[r].Materials = _own[r];
        }

        while (true)
        {
            var anyLeft = false;
            foreach (var m in _materials)
            {
                var c = m.Color;
                m.Color = c.WithAlpha(c.A - (fadeSpeed * Clock.DeltaTime));
                anyLeft |= m.Color.A > 0f;
            }

            if (!anyLeft)
            {
                break;
            }

            yield return Wait.NextFrame;
        }

        if (destroyWhenFaded)
        {
            Destroy(Object);
        }
    }
}
