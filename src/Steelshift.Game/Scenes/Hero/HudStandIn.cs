using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>Until the in-level screen sits in the rig's "HUD" slot: makes the touch controls and locks the cursor for mouse look.</summary>
public class HudStandIn : Component
{
    /// <summary>At creation: the controls, as the in-level screen would make them.</summary>
    protected override void OnCreate()
    {
        if (GameInput.Instance == null && Host.Resources.Load("GameInput") is { } template)
        {
            Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        }
    }

    /// <summary>Every frame: a click takes the mouse for looking, Esc gives it back.</summary>
    protected override void OnFrame()
    {
        var input = Host.GetService<InputSystem>();
        if (input.IsTouchDevice)
        {
            return;
        }

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            input.CursorLocked = true;
            input.CursorVisible = false;
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            input.CursorLocked = false;
            input.CursorVisible = true;
        }
    }
}
