using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>The demo's caption and frame rate over the picture, drawn with the immediate-mode GUI.</summary>
public sealed class DemoLabel : Component
{
    public string text = "STEELSHIFT  CITY BLOCK";

    private readonly GuiStyle _title = new("demo title") { FontSize = 36, Bold = true };
    private readonly GuiStyle _shadow = new("demo title shadow") { FontSize = 36, Bold = true };
    private readonly GuiStyle _figuresStyle = new("demo figures") { FontSize = 18 };
    private float _smoothedFrame = 1f / 60f;
    // Written in place: the GUI copies what it is given, so the figures make no string.
    private readonly GuiTextBuffer _figures = new(64);
    private double _nextRefresh;

    /// <summary>Sets the caption's colours once.</summary>
    protected override void OnCreate()
    {
        _title.Normal.TextColor = Color.White;
        _shadow.Normal.TextColor = new Color(0f, 0f, 0f, 0.5f);
        _figuresStyle.Normal.TextColor = new Color(1f, 0.85f, 0.4f);
    }

    /// <summary>Averages the frame time and refreshes the figures twice a second (readable, and no new string every frame).</summary>
    protected override void OnFrame()
    {
        var dt = Clock.RealDeltaTime;
        if (dt > 0f)
        {
            _smoothedFrame += (dt - _smoothedFrame) * 0.05f;
        }

        if (Clock.RealTime >= _nextRefresh)
        {
            _nextRefresh = Clock.RealTime + 0.5;
            var fps = _smoothedFrame > 0f ? 1f / _smoothedFrame : 0f;
            var calls = Host.GetService<RenderSystem>().Stats.DrawCalls;
            _figures.Clear();
            if (!(_figures.AppendWhole(MathF.Min(fps, 99999f)) && _figures.Append(" fps   ") && _figures.Append(calls) && _figures.Append(" draw calls")))
            {
                _figures.Clear();
            }
        }
    }

    /// <summary>Draws the caption in screen pixels from the upper left.</summary>
    protected override void OnGui()
    {
        Gui.Label(new Rect(24, 20, 900, 48), text, _shadow);
        Gui.Label(new Rect(22, 18, 900, 48), text, _title);
        Gui.Label(new Rect(24, 66, 600, 28), _figures.Text, _figuresStyle);
    }
}
