using System.Numerics;
using Steelshift.Platform.Gui;

namespace Steelshift.Platform.Input;

public sealed partial class InputSystem
{
    /// <summary>
    /// Just before the GUI pass: the GUI gets its pointer from this model, so scripts, replays and the mouse
    /// standing in for a finger click buttons exactly as the devices would. The first touch wins over the mouse;
    /// a locked cursor points nowhere. The window size goes along once a device or script has reported one, so
    /// the GUI lays out on the same screen the touches are measured on.
    /// </summary>
    private void FeedGui()
    {
        if (_host == null)
        {
            return;
        }

        var gui = _host.GetService<GuiService>();
        if (_screenReported)
        {
            gui.SetScreenSize(ScreenWidth, ScreenHeight);
        }

        if (_slots.Count > 0)
        {
            var t = _slots[0];
            gui.SetPointer(new Vector2(t.Position.X, ScreenHeight - t.Position.Y), t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        }
        else if (_cursorLocked)
        {
            gui.SetPointer(new Vector2(-1, -1), false);
        }
        else
        {
            gui.SetPointer(MouseGuiPosition, GetMouseButton(MouseButton.Left));
        }
    }
}
