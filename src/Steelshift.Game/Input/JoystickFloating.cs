using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Input;

/// <summary>The move joystick: centred wherever a finger lands inside its touch area.</summary>
public class JoystickFloating : JoystickBase
{
    /// <summary>The area that starts the joystick, in pixels, fixed when set.</summary>
    public Rect TouchArea;

    /// <summary>Stores an area given in screen fractions, converted with the screen size of this moment.</summary>
    public void SetTouchArea(Rect r)
    {
        var (w, h) = (TouchScreen.Width, TouchScreen.Height);
        TouchArea = new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
    }

    public override bool IsInside(Touch touch) => TouchArea.Contains(touch.Position);

    public override void OnTouchBegin(Touch touch)
    {
        FingerID = touch.FingerId;
        Center = touch.Position;
        Dir = Vector2.Zero;
        Updated = true;
        Force = 0f;
        if (GuiHUD.Instance is { } hud)
        {
            hud.JoystickBaseShow(touch.Position);
            hud.JoystickDown(touch.Position);
        }
    }

    public override void OnTouchUpdate(Touch touch)
    {
        if (touch.FingerId != FingerID)
        {
            Log.Error("inconsistent finger id in joystick update");
            return;
        }

        var r = Radius;
        var d = touch.Position - Center;
        var m = d.Length();
        Dir = m > r ? d * (r / m) : d;
        GuiHUD.Instance?.JoystickUpdate(Center + Dir);
        Force = r > 0f ? Math.Clamp(m / r, 0f, 1f) : 0f;
        Updated = true;
    }

    public override void OnTouchEnd(Touch touch)
    {
        if (touch.FingerId != FingerID)
        {
            Log.Error("Inconsistent finger id");
            return;
        }

        FingerID = -1;
        Dir = Vector2.Zero;
        Force = 0f;
        if (GuiHUD.Instance is { } hud)
        {
            hud.JoystickUp();
            hud.JoystickBaseHide();
        }

        Updated = false;
    }
}
