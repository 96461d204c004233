using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>The demo's caption and frame rate over the picture.</summary>
public sealed class DemoLabel : Component
{
    public string text = "STEELSHIFT  CITY BLOCK";

    private float _smoothedFrame = 1f / 60f;
    private string _figures = string.Empty;
    private double _nextRefresh;

    /// <summary>Queues the caption for this frame's picture, after every frame step and before the cameras render.</summary>
    protected override void OnAfterFrame()
    {
        var render = Host.GetService<RenderSystem>();
        var dt = Clock.RealDeltaTime;
        if (dt > 0f)
        {
            _smoothedFrame += (dt - _smoothedFrame) * 0.05f;
        }

        render.DrawText(text, new Vector2(24, 22), 40, new Color(0f, 0f, 0f, 0.45f));
        render.DrawText(text, new Vector2(22, 20), 40, Color.White);
        // New figures twice a second: readable, and no new string every frame.
        if (Clock.RealTime >= _nextRefresh)
        {
            _nextRefresh = Clock.RealTime + 0.5;
            var fps = _smoothedFrame > 0f ? 1f / _smoothedFrame : 0f;
            _figures = $"{fps:0} FPS  {render.Stats.DrawCalls} DRAWS";
        }

        render.DrawText(_figures, new Vector2(22, 68), 20, new Color(1f, 0.85f, 0.4f));
    }
}
