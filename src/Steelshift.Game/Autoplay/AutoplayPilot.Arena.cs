using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Autoplay;

public sealed partial class AutoplayPilot
{
    private Vector3? _bossSeenAt;
    private float _lastHealth = 1f;
    private double _hurtAt = double.NegativeInfinity;

    /// <summary>
    /// Where to stand in the beacon's arena: on the boss's side of the dais, some way off the boss, so the beacon
    /// never stands between the two; once the boss is down and the shield gone, on a ring at a good range from the
    /// beacon; at a health pickup or pad in reach when hurt.
    /// </summary>
    private Vector3? ArenaGoal(ValdrinWeapons weapons, Vector3 at, Enemy? threat)
    {
        var beacon = _host.Scene.FindComponent<Beacon>();
        if (beacon == null)
        {
            return null;
        }

        var center = Vec.Flat(beacon.Node.Position);
        if (threat is { Kind: EnemyKind.Boss })
        {
            _bossSeenAt = Vec.Flat(threat.AimPoint);
        }

        if (HealthShare(weapons) < 0.45f && NearestHealer(at, 40f) is { } healer)
        {
            return healer;
        }

        // The arena's pickups come back: run for a shield, and for rounds when the heavy guns run dry.
        if (NearestArenaPickup(weapons, at, 35f) is { } supply)
        {
            return supply;
        }

        var boss = _host.Scene.FindComponent<GorrithBoss>();
        if (boss is { IsAlive: true } && _bossSeenAt is { } seen)
        {
            var out_ = seen - center;
            var d = out_.Length();
            return d < 1f ? center + new Vector3(0f, 0f, -20f) : center + (out_ / d * MathF.Max(d - 20f, 10f));
        }

        if (boss is not { IsAlive: true })
        {
            // The beacon from a ring round it, where a shot at it meets nothing else.
            var from = Vec.Flat(at) - center;
            return center + (from.LengthSquared() > 1f ? Vector3.Normalize(from) : -Vec.Forward) * 18f;
        }

        return null;
    }

    private Vector3? NearestArenaPickup(ValdrinWeapons weapons, Vector3 at, float reach)
    {
        Vector3? best = null;
        var bestDistance = reach;
        foreach (var p in _host.Scene.FindComponents<PowerupBase>())
        {
            var wanted = p switch
            {
                ShieldPowerup => !weapons.GetComponent<Health>()!.isShielded,
                ItemPowerup { itemType: ItemPowerupType.RocketAmmo } => weapons.missileLauncher is { ammoCount: < 3f },
                ItemPowerup { itemType: ItemPowerupType.PlasmaAmmo } => weapons.plasmaCannon is { ammoCount: < 6f },
                _ => false,
            };
            var d = Vector3.Distance(p.Node.Position, at);
            if (wanted && p.Node.Position.Y < at.Y + 2f && d < bestDistance)
            {
                best = p.Node.Position;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>A health pickup or pad in view within reach.</summary>
    private Vector3? NearestHealer(Vector3 at, float reach)
    {
        Vector3? best = null;
        var bestDistance = reach;
        foreach (var p in _host.Scene.FindComponents<ItemPowerup>())
        {
            if (p.itemType == ItemPowerupType.Health && Vector3.Distance(p.Node.Position, at) is var d && d < bestDistance)
            {
                best = p.Node.Position;
                bestDistance = d;
            }
        }

        foreach (var pad in _host.Scene.FindComponents<HealthPad>())
        {
            if (pad.maxHealthBonus > 1f && Vector3.Distance(pad.Node.Position, at) is var d && d < bestDistance)
            {
                best = pad.Node.Position;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Health went down since the last look: something is shooting, seen or not.</summary>
    private bool UnderFire(ValdrinWeapons weapons, double now)
    {
        var h = HealthShare(weapons);
        if (h < _lastHealth - 0.001f)
        {
            _hurtAt = now;
        }

        _lastHealth = h;
        return now - _hurtAt < 1.5;
    }
}
