using System.Numerics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>A fixed on-screen joystick of the gesture stand-in: axes -1..1 from the area's centre to its edge, x right, y up.</summary>
public sealed class GestureJoystick : GestureControl
{
    public Vector2 axes;

    protected override void Began()
    {
        axes = Vector2.Zero;
        GesturePack.JoystickMoveStart(Name, axes);
    }

    protected override void Held()
    {
        var half = new Vector2(area.Width, area.Height) / 2f;
        var d = (FingerAt - area.Center) / half;
        d.Y = -d.Y;
        axes = d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
        GesturePack.JoystickMove(Name, axes);
    }

    protected override void Ended()
    {
        axes = Vector2.Zero;
        GesturePack.JoystickMoveEnd(Name, axes);
    }

    /// <summary>GUI pass: the base and the knob where the axes put it.</summary>
    protected override void OnGui()
    {
        var (w, h) = (Gui.ScreenWidth, Gui.ScreenHeight);
        var r = new Rect(area.X * w, area.Y * h, area.Width * w, area.Height * h);
        Gui.Matrix = System.Numerics.Matrix4x4.Identity;
        Gui.Box(r, Name);
        var knob = Math.Min(r.Width, r.Height) * 0.35f;
        var c = r.Center + (new Vector2(axes.X, -axes.Y) * (new Vector2(r.Width, r.Height) / 2f));
        var before = Gui.Color;
        Gui.Color = IsHeld ? Color.FromHex("F08C2E") : Color.FromHex("2EC4B6");
        Gui.Box(new Rect(c.X - (knob / 2f), c.Y - (knob / 2f), knob, knob), string.Empty);
        Gui.Color = before;
    }
}
