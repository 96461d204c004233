using System.Numerics;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Screens;

/// <summary>
/// Animates a menu panel or one of its elements on the real-time clock: slides in and out along a marked
/// direction, fades the panel's canvas group, and switches the panel off once it has faded.
/// </summary>
public sealed class UiElement : Component
{
    /// <summary>Slide distance in canvas units along the normalised direction.</summary>
    private const float SlideDistance = 200f;

    /// <summary>Scene-set, optional: its anchored position, normalised, is the slide direction.</summary>
    public RectTransform? vector;

    /// <summary>A slide is running.</summary>
    public bool action;

    /// <summary>Where the running slide started (canvas anchored position; only x and y are used).</summary>
    public Vector3 currentPos;

    public bool init;
    public RectTransform? selfTransform;

    /// <summary>Resting anchored position, taken once.</summary>
    public Vector3 startPosition;

    /// <summary>Real time at which the running slide began.</summary>
    public float startTimeHide;

    public Vector3 targetPos;

    private float Now => (float)Clock.RealTime;

    /// <summary>Takes the resting position once (also on the element's first frame).</summary>
    public void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        selfTransform = GetComponent<RectTransform>();
        startPosition = targetPos = Anchored();
    }

    /// <summary>Slides in from the marked direction to the resting position over 0.25 s.</summary>
    public void Show()
    {
        Init();
        action = true;
        startTimeHide = Now;
        currentPos = vector != null ? startPosition + (SlideDistance * Direction()) : startPosition;
        targetPos = startPosition;
    }

    /// <summary>Slides from where it is now out along the marked direction over 0.25 s.</summary>
    public void Hide()
    {
        Init();
        action = true;
        startTimeHide = Now;
        currentPos = Anchored();
        targetPos = vector != null ? startPosition + (SlideDistance * Direction()) : startPosition;
    }

    /// <summary>Starts <see cref="DisableDelay"/> on this element.</summary>
    public void DisableDelayUI(float delay) => StartSequence(DisableDelay(delay));

    /// <summary>Fades the object's canvas group from 0 to 1 (or 1 to 0 when <paramref name="alpha"/> is below 0.5) over <paramref name="delay"/> real seconds, one step per frame.</summary>
    public IEnumerator<Wait> CanvasGroupAlpha(float alpha, float delay)
    {
        var group = GetComponent<CanvasGroup>();
        if (group == null)
        {
            yield break;
        }

        var (from, to) = alpha < 0.5f ? (1f, 0f) : (0f, 1f);
        var start = Now;
        while (true)
        {
            var k = delay > 0f && float.IsFinite(delay) ? (Now - start) / delay : 1f;
            if (k >= 1f)
            {
                group.Alpha = alpha;
                yield return Wait.NextFrame;
                yield break;
            }

            group.Alpha = from + ((to - from) * Math.Clamp(k, 0f, 1f));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Deactivates the object on the frame after <paramref name="delay"/> real seconds have passed.</summary>
    public IEnumerator<Wait> DisableDelay(float delay)
    {
        var deadline = Now + delay;
        while (Now <= deadline)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.NextFrame;
        Object.SetActive(false);
    }

    /// <summary>First frame: the resting position is where the scene put the element.</summary>
    protected override void OnFirstFrame() => Init();

    /// <summary>Every frame: moves a running slide on the real-time clock (4 per second, so 0.25 s a slide).</summary>
    protected override void OnFrame()
    {
        if (!action)
        {
            return;
        }

        var k = 4f * (Now - startTimeHide);
        var p = Vector3.Lerp(currentPos, targetPos, Math.Clamp(k, 0f, 1f));
        if (selfTransform != null)
        {
            selfTransform.AnchoredPosition = new Vector2(p.X, p.Y);
        }

        if (k > 1f)
        {
            action = false;
        }
    }

    private Vector3 Anchored() => selfTransform is { } rt ? new Vector3(rt.AnchoredPosition, 0f) : Vector3.Zero;

    private Vector3 Direction()
    {
        var d = vector!.AnchoredPosition;
        var len = d.Length();
        return len > 1e-6f && float.IsFinite(len) ? new Vector3(d / len, 0f) : Vector3.Zero;
    }
}
