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
    private readonly char[] _figures = new char[64];
    private int _figuresLength;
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
            var at = 0;
            _figuresLength = Put((int)MathF.Round(MathF.Min(fps, 99999f)), ref at) && Put(" fps   ", ref at) && Put(calls, ref at) && Put(" draw calls", ref at) ? at : 0;
        }
    }

    /// <summary>Draws the caption in screen pixels from the upper left.</summary>
    protected override void OnGui()
    {
        Gui.Label(new Rect(24, 20, 900, 48), text, _shadow);
        Gui.Label(new Rect(22, 18, 900, 48), text, _title);
        Gui.Label(new Rect(24, 66, 600, 28), _figures.AsSpan(0, _figuresLength), _figuresStyle);
    }

    private bool Put(ReadOnlySpan<char> text, ref int at)
    {
        if (!text.TryCopyTo(_figures.AsSpan(at)))
        {
            return false;
        }

        at += text.Length;
        return true;
    }

    private bool Put(int value, ref int at)
    {
        if (!value.TryFormat(_figures.AsSpan(at), out var written, default, System.Globalization.CultureInfo.InvariantCulture))
        {
            return false;
        }

        at += written;
        return true;
    }
}
