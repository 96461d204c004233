using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>Shows the flash model at the muzzle for a moment after each shot of the gun above it, turned a little each time.</summary>
public class MuzzleFlash : Component
{
    public float showSeconds = 0.05f;

    private Gun? _gun;
    private MeshRenderer? _renderer;
    private int _shots;
    private double _hideAt;

    /// <summary>First frame: find the gun and start hidden.</summary>
    protected override void OnFirstFrame()
    {
        _gun = GetComponentInParent<Gun>();
        _renderer = GetComponent<MeshRenderer>();
        _shots = _gun?.ShotCount ?? 0;
        Show(false);
    }

    /// <summary>After the guns' steps: flash when a shot left since the last frame.</summary>
    protected override void OnAfterFrame()
    {
        if (_gun == null)
        {
            return;
        }

        if (_gun.ShotCount != _shots)
        {
            _shots = _gun.ShotCount;
            _hideAt = Clock.Time + showSeconds;
            Node.LocalRotation = Rotation.Euler(0, 0, _shots * 137f);
            Show(true);
        }
        else if (Clock.Time >= _hideAt)
        {
            Show(false);
        }
    }

    private void Show(bool shown)
    {
        if (_renderer != null)
        {
            _renderer.Enabled = shown;
        }
    }
}
