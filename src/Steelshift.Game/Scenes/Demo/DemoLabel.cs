using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>The demo's caption and frame rate over the picture.</summary>
public sealed class DemoLabel : Component
{
    public string text = "STEELSHIFT  CITY BLOCK";

    private float _smoothedFrame = 1f / 60f;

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
        var fps = _smoothedFrame > 0f ? 1f / _smoothedFrame : 0f;
        render.DrawText($"{fps:0} FPS  {render.Stats.DrawCalls} DRAWS", new Vector2(22, 68), 20, new Color(1f, 0.85f, 0.4f));
    }
}
