using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>An on-screen button of the gesture stand-in: down when a finger lands, press every frame it stays, up when it lifts.</summary>
public sealed class GestureButton : GestureControl
{
    protected override void Began() => GesturePack.ButtonDown(Name);

    protected override void Held() => GesturePack.ButtonPress(Name);

    protected override void Ended() => GesturePack.ButtonUp(Name);

    /// <summary>GUI pass: the button with its object's name, lit while held.</summary>
    protected override void OnGui()
    {
        var (w, h) = (Gui.ScreenWidth, Gui.ScreenHeight);
        Gui.Matrix = System.Numerics.Matrix4x4.Identity;
        var before = Gui.Color;
        Gui.Color = IsHeld ? Color.FromHex("F08C2E") : Color.White;
        Gui.Box(new Rect(area.X * w, area.Y * h, area.Width * w, area.Height * h), Name);
        Gui.Color = before;
    }
}
