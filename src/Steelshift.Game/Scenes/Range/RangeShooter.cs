using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Scenes.Range;

/// <summary>
/// The range's stand-in gunner: turns towards the nearest standing target, aims its gun arm at it, fires in
/// bursts and changes guns every few seconds so that every weapon gets shown.
/// </summary>
public class RangeShooter : Component
{
    /// <summary>The guns, one active at a time, in the order they are shown.</summary>
    public List<Gun> guns = [];

    public GunArmAiming? arm;

    /// <summary>Seconds each gun is held before the next one comes up.</summary>
    public float secondsPerGun = 6f;

    public float burstSeconds = 1.2f;

    public float pauseSeconds = 0.8f;

    /// <summary>Body turn speed towards the target, degrees per second.</summary>
    public float turnSpeed = 90f;

    private readonly List<RangeTargetSpawner> _spots = [];
    private int _current = -1;
    private double _nextSwitch;

    public Gun? CurrentGun => _current >= 0 && _current < guns.Count ? guns[_current] : null;

    /// <summary>Brings up the next gun (with its reload lock, as the hero does).</summary>
    public void NextGun()
    {
        if (guns.Count == 0)
        {
            return;
        }

        _current = (_current + 1) % guns.Count;
        for (var i = 0; i < guns.Count; i++)
        {
            guns[i].Object.SetActive(i == _current);
        }

        guns[_current].Reload();
        _nextSwitch = Clock.Time + secondsPerGun;
    }

    /// <summary>First frame: find the target spots, and the first gun comes up.</summary>
    protected override void OnFirstFrame()
    {
        _spots.AddRange(Object.Scene!.FindComponents<RangeTargetSpawner>());
        NextGun();
    }

    /// <summary>Every frame: pick a target, turn, aim, and hold the trigger during bursts.</summary>
    protected override void OnFrame()
    {
        if (Clock.Time >= _nextSwitch)
        {
            NextGun();
        }

        var target = NearestTarget();
        if (arm != null)
        {
            arm.target = target?.Node;
        }

        if (target != null)
        {
            var to = Vec.Flat(target.Node.Position - Node.Position);
            if (to.LengthSquared() > 1e-4f)
            {
                Node.Rotation = Rotation.RotateTowards(Node.Rotation, Rotation.LookRotation(to), turnSpeed * Clock.DeltaTime);
            }
        }

        if (CurrentGun is { } gun)
        {
            var phase = Clock.Time % (burstSeconds + pauseSeconds);
            gun.fire = target != null && phase < burstSeconds;
        }
    }

    private SceneObject? NearestTarget()
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in _spots)
        {
            if (spot.Current is not { } target || target.GetComponent<Health>() is not { currentHealth: > 0f })
            {
                continue;
            }

            var d = (target.Node.Position - Node.Position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = target;
            }
        }

        return best;
    }
}
