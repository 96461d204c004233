using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Autoplay;

public sealed partial class AutoplayPilot
{
    private readonly Dictionary<SceneObject, double> _pickupGivenUp = [];
    private SceneObject? _pickup;
    private double _pickupSince;

    /// <summary>The robot: fight what is in view, else pick up what is worth it near the way, else walk on.</summary>
    private void Walk(LevelRun run, ValdrinWeapons weapons, SceneObject form, float along, Enemy? threat, bool underFire, double now)
    {
        var at = form.Node.Position;
        var facing = YawOf(form.Node.Forward);
        var health = HealthShare(weapons);
        if (now < run.UnstickUntil)
        {
            _hands.Fire(false);
            MoveKeys(run.UnstickDirection, facing);
            return;
        }

        if (now - run.LastProgressTime > 3.0 && threat == null)
        {
            // Walked into something: hop and sidestep for a moment.
            var side = _random.Next(2) == 0 ? -1f : 1f;
            run.UnstickDirection = Vector3.Transform(new Vector3(side, 0f, -0.3f), Rotation.Euler(0f, facing, 0f));
            run.UnstickUntil = now + 0.8 + _random.NextDouble();
            run.LastProgressTime = now;
            _hands.Tap(Key.Space);
            return;
        }

        var ahead = run.Route.PointAt(along + 8f);
        var arena = run.Route.Length - along < 6f ? ArenaGoal(weapons, at, threat) : null;
        if (threat != null)
        {
            Engage(weapons, run, threat, now);
            var toEnemy = Vec.Flat(threat.AimPoint - at);
            var away = toEnemy.LengthSquared() > 1e-4f ? -Vector3.Normalize(toEnemy) : Vector3.Zero;
            if (now >= _nextStrafeFlip)
            {
                _nextStrafeFlip = now + 1.0 + (_random.NextDouble() * 1.2);
                _strafe = -_strafe;
            }

            var sideways = Vector3.Cross(Vec.Up, -away) * _strafe;
            Vector3 move;
            if (health < 0.35f && NearestPickup(at, along, run, weapons, healthOnly: true, reach: 25f) is { } medic)
            {
                move = medic.Node.Position - at;
            }
            else if (health < 0.35f)
            {
                move = away + (sideways * 0.6f);
            }
            else if (arena is { } stand && Vector3.Distance(Vec.Flat(stand), Vec.Flat(at)) > 4f)
            {
                move = Vector3.Normalize(Vec.Flat(stand - at)) + (sideways * 0.5f);
            }
            else if (threat.Distance > 26f && threat.Kind != EnemyKind.Beacon)
            {
                move = Vector3.Normalize(Vec.Flat(ahead - at) + Vec.Flat(threat.AimPoint - at)) + (sideways * 0.4f);
            }
            else
            {
                move = sideways + (threat.Distance < 10f ? away * 0.7f : Vector3.Zero);
            }

            MoveKeys(move, facing);
            return;
        }

        _hands.Fire(false);
        var goal = arena ?? ahead;
        if (PickupToTake(run, weapons, at, along, now) is { } pickup)
        {
            goal = pickup.Node.Position;
        }

        var dir = Vec.Flat(goal - at);
        var look = at + (dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) * 20f : form.Node.Forward * 20f) + new Vector3(0f, 2.2f, 0f);

        // Hit by something out of view: look where the enemy was last seen, as a player turns towards the shots.
        if (underFire && _lastSeenEnemyAt is { } seen)
        {
            look = seen;
        }

        AimAt(weapons, look, out _);
        MoveKeys(arena != null && dir.Length() < 2f ? Vector3.Zero : dir, facing);
    }

    private const float CarCreepMetres = 5f;

    /// <summary>How far down the way the car steers for (and the robot must look before it takes the car).</summary>
    private const float SteerAheadMetres = 18f;

    /// <summary>The car: throttle on, steer for a point down the road, back out when stuck.</summary>
    private void Drive(LevelRun run, SceneObject form, float along, double now)
    {
        var at = form.Node.Position;
        var heading = YawOf(form.Node.Forward);
        var dt = (float)_host.Clock.FrameDeltaTime;
        run.YawRate = dt > 0f ? MathX.DeltaAngle(run.LastYaw, heading) / dt : 0f;
        run.LastYaw = heading;
        if (now < run.UnstickUntil)
        {
            _hands.Hold(Key.W, false);
            _hands.Hold(Key.S, true);
            _hands.Hold(Key.A, false);
            _hands.Hold(Key.D, false);
            // Backing out loses ground on purpose: the creep is measured again from where it ends.
            run.CarCheckTime = now;
            run.CarCheckAlong = along;
            return;
        }

        // A step along the way is progress on foot, not at the wheel: a car that gains only a few metres in
        // 2.5 s has its nose along a rail or a kerb, and creeps on until it finds the gap.
        var crept = false;
        if (now - run.CarCheckTime > 2.5)
        {
            crept = along - run.CarCheckAlong < CarCreepMetres;
            run.CarCheckTime = now;
            run.CarCheckAlong = along;
        }

        if (now - run.LastProgressTime > 2.5 || crept)
        {
            // Nose in a wall: back out on the same lock, which swings the nose away from it; hung up a second
            // time, get out and walk (a car on a ledge cannot back off it).
            if (++run.CarStuck >= 2)
            {
                run.CarStuck = 0;
                run.NoCarUntil = now + 10.0;
                RequestTransform(run, now);
                run.LastProgressTime = now;
                return;
            }

            run.UnstickUntil = now + 1.2;
            run.LastProgressTime = now + 1.2;
            return;
        }

        // The keys wind the steering in and out, so steer by how fast the car turns: a turn rate that
        // grows with the heading error, more lock while the turn is slower than that, less while faster.
        var target = run.Route.PointAt(along + SteerAheadMetres);
        var error = MathX.DeltaAngle(heading, YawOf(target - at));
        var wanted = Math.Clamp(error * 2.5f, -60f, 60f);
        _hands.Hold(Key.S, false);
        _hands.Hold(Key.W, true);
        _hands.Hold(Key.D, run.YawRate < wanted - 6f);
        _hands.Hold(Key.A, run.YawRate > wanted + 6f);
    }

    /// <summary>A pickup in view near the way ahead that the hero could use now; one it could not reach in time is left alone.</summary>
    private SceneObject? PickupToTake(LevelRun run, ValdrinWeapons weapons, Vector3 at, float along, double now)
    {
        if (_pickup != null && (!_pickup.IsLive || now - _pickupSince > 6.0))
        {
            if (_pickup.IsLive)
            {
                _pickupGivenUp[_pickup] = now;
            }

            _pickup = null;
        }

        if (_pickup == null && NearestPickup(at, along, run, weapons, healthOnly: false, reach: 22f) is { } next)
        {
            _pickup = next;
            _pickupSince = now;
        }

        return _pickup;
    }

    private SceneObject? NearestPickup(Vector3 at, float along, LevelRun run, ValdrinWeapons weapons, bool healthOnly, float reach)
    {
        SceneObject? best = null;
        var bestDistance = reach;
        foreach (var p in _host.Scene.FindComponents<PowerupBase>())
        {
            var o = p.Object;
            var pos = o.Node.Position;
            var d = Vector3.Distance(Vec.Flat(pos), Vec.Flat(at));
            if (d >= bestDistance || pos.Y > at.Y + 2f || _pickupGivenUp.ContainsKey(o) || run.Route.Along(pos) < along - 4f
                || Vector3.Distance(Vec.Flat(pos), Vec.Flat(run.Route.PointAt(run.Route.Along(pos)))) > 12f || !Useful(p, weapons, healthOnly))
            {
                continue;
            }

            best = o;
            bestDistance = d;
        }

        return best;
    }

    private static bool Useful(PowerupBase p, ValdrinWeapons weapons, bool healthOnly)
    {
        if (p is ItemPowerup item)
        {
            return item.itemType switch
            {
                ItemPowerupType.Health => HealthShare(weapons) < 0.85f,
                _ when healthOnly => false,
                ItemPowerupType.RocketAmmo => weapons.missileLauncher is { } m && m.ammoCount < m.maxAmmoCount,
                ItemPowerupType.PlasmaAmmo => weapons.plasmaCannon is { } g && g.ammoCount < g.maxAmmoCount,
                _ => true,
            };
        }

        return !healthOnly;
    }

    /// <summary>
    /// The route of a level from its plan in the level table: the road's points (on past the exit gate, so the
    /// hero walks through it) and where its ambushes wake. A scene without a plan (the test level) gets the
    /// straight way from the hero's start to the exit gate, or to the beacon's arena.
    /// </summary>
    private static PilotRoute RouteFor(Scene scene)
    {
        var carAllowed = scene.Name != GameInput.NoSwitchScene;
        if (GameScenes.Get(scene.Index)?.Plan is { Route.Count: >= 2 } plan)
        {
            var points = plan.Route.Select(Vec.Flat).ToList();
            if (plan.Exit != null)
            {
                points.Add(points[^1] + (Vec.Normalized(points[^1] - points[^2]) * 10f));
            }

            return new PilotRoute(points, [.. plan.Ambushes.Select(a => a.Alert)], carAllowed);
        }

        var start = scene.FindComponent<ValdrinWeapons>(includeInactive: true)?.playerObject?.Node.Position
            ?? scene.Find("CheckpointStart", includeInactive: true)?.Node.Position ?? Vector3.Zero;
        if (scene.Find("ExitTrigger", includeInactive: true)?.Node.Position is { } exit)
        {
            return new PilotRoute([Vec.Flat(start), Vec.Flat(exit) + (Vec.Forward * 10f)], carAllowed: carAllowed);
        }

        if (scene.FindComponent<Beacon>(includeInactive: true)?.Node.Position is { } beacon)
        {
            var way = Vec.Flat(beacon - start);
            var gate = Vec.Flat(start) + (way * MathF.Max(0f, (way.Length() - 40f) / MathF.Max(way.Length(), 1f)));
            return new PilotRoute([Vec.Flat(start), gate], carAllowed: carAllowed);
        }

        return new PilotRoute([Vec.Flat(start), Vec.Flat(start) + (Vec.Forward * 200f)], carAllowed: carAllowed);
    }
}
