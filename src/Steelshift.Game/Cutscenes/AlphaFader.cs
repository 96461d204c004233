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

    /// <summary>At creation: the shader the materials switch to so their alpha shows.</summary>
    protected override void OnCreate()
    {
        _transparentShader = Shader.Find(TransparentShaderName);
        if (_transparentShader == null && !s_missingShaderReported)
        {
            s_missingShaderReported = true;
            Log.Info("AlphaFader: no shader \"" + TransparentShaderName + "\"; fading with each material's own shader");
        }
    }

    /// <summary>Forgets that the missing shader was reported (each test starts fresh).</summary>
    internal static void ResetReports() => s_missingShaderReported = false;

    /// <summary>First frame: the fade begins its countdown.</summary>
    protected override void OnFirstFrame() => StartSequence(_Fader());

    /// <summary>Sequence: wait, make the materials this object's own and blend them, then lower their alpha until all are clear.</summary>
    private IEnumerator<Wait> _Fader()
    {
        yield return Wait.Seconds(waitBeforeFading);

        // The models share their palette's materials; fading those would fade every lamp in the street.
        var materials = new List<Material>();
        foreach (var renderer in Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var own = new Material[renderer.Materials.Length];
            for (var i = 0; i < own.Length; i++)
            {
                own[i] = new Material(renderer.Materials[i]) { Blend = BlendMode.Alpha };
                if (_transparentShader != null)
                {
                    own[i].Shader = _transparentShader;
                }

                materials.Add(own[i]);
            }

            renderer.Materials = own;
        }

        while (true)
        {
            var anyLeft = false;
            foreach (var m in materials)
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
