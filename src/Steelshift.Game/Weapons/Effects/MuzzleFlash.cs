using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>
/// Shows the flash model below the muzzle for a moment after each shot of the gun above it, turned a little each
/// time; between shots, and while the gun is put away, nothing of it shows.
/// </summary>
public class MuzzleFlash : Component
{
    public float showSeconds = 0.05f;

    private Gun? _gun;
    private MeshRenderer[] _renderers = [];
    private int _shots;
    private double _hideAt;

    /// <summary>At creation: the flash shapes hang below the muzzle; they start hidden.</summary>
    protected override void OnCreate()
    {
        _renderers = Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Show(false);
    }

    /// <summary>First frame: find the gun; only shots from now on flash.</summary>
    protected override void OnFirstFrame()
    {
        _gun = GetComponentInParent<Gun>();
        _shots = _gun?.ShotCount ?? 0;
    }

    /// <summary>Put away with its gun: a flash caught mid-shot goes out.</summary>
    protected override void OnDisable() => Show(false);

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

    /// <summary>The flash is lit now.</summary>
    public bool IsShown => _renderers.Length > 0 && _renderers[0].Enabled;

    private void Show(bool shown)
    {
        foreach (var r in _renderers)
        {
            r.Enabled = shown;
        }
    }
}
