using Steelshift.Game.Screens;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>The menu's binding of the pointer to a <see cref="Button2D"/>: held down, the button takes its pressed look; let go, it returns.</summary>
public sealed class PressLook : Component
{
    public Button2D? button;

    private UiButton? _ui;
    private bool _pressed;

    protected override void OnCreate() => _ui = GetComponent<UiButton>();

    /// <summary>Every frame: follows the pointer state of the button as of the last GUI pass.</summary>
    protected override void OnFrame()
    {
        var pressed = _ui is { IsPressed: true } && Object.IsLive;
        if (pressed != _pressed && button != null)
        {
            _pressed = pressed;
            button.Locked(pressed);
        }
    }
}
