using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Cutscenes;

/// <summary>Fades an object's materials out after a delay and then, usually, removes it: knocked-over lamps, debris.</summary>
public class AlphaFader : Component
{
    public float waitBeforeFading;

    /// <summary>Alpha lost per second.</summary>
    public float fadeSpeed = 1f;

    public bool destroyWhenFaded = true;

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
