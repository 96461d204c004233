using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>Fades the loading cover in over half a second of real time whenever it is switched on.</summary>
public sealed class MaskFade : Component
{
    public float seconds = 0.5f;

    private double _since;

    /// <summary>Each time the cover is switched on: the fade starts again from clear.</summary>
    protected override void OnEnable()
    {
        _since = Clock.RealTime;
        if (GetComponent<CanvasGroup>() is { } g)
        {
            g.Alpha = 0f;
        }
    }

    /// <summary>Every frame: raises the cover's opacity on the real-time clock.</summary>
    protected override void OnFrame()
    {
        if (GetComponent<CanvasGroup>() is { } g)
        {
            g.Alpha = seconds > 0f ? (float)((Clock.RealTime - _since) / seconds) : 1f;
        }
    }
}
