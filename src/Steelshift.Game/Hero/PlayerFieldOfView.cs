using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

/// <summary>
/// Gives the player's camera the field of view chosen in the options, at once and whenever it changes. Only a
/// change is applied, so a cutscene that sets its own angle keeps it until the player picks another.
/// </summary>
public sealed class PlayerFieldOfView : Component
{
    private Camera? _camera;
    private float _applied = float.NaN;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    /// <summary>Every frame: a new choice reaches the camera.</summary>
    protected override void OnFrame()
    {
        var fov = GuiOptions.fieldOfView;
        if (_camera == null || fov == _applied)
        {
            return;
        }

        _applied = fov;
        _camera.FieldOfView = fov;
    }
}
