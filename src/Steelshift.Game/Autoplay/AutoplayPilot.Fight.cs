using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Frame;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Autoplay;

public sealed partial class AutoplayPilot
{
    /// <summary>Seconds between an enemy coming into view and the pilot reacting to it.</summary>
    public const double ReactionSeconds = 0.3;

    /// <summary>How far the pilot sees enemies (fog hides more).</summary>
    public const float SightDistance = 80f;

    /// <summary>Metres nearer another enemy must be before the pilot turns from the one it is fighting.</summary>
    private const float StickToTargetMetres = 8f;

    private readonly Dictionary<SceneObject, double> _noticed = [];
    private SceneObject? _lastTarget;
    private readonly List<SceneObject> _seenNow = [];
    private double _lastThreatTime = double.NegativeInfinity;
    private Vector3? _lastSeenEnemyAt;
    private Vector3 _aimError;
    private double _nextAimErrorTime;
    private double _nextStrafeFlip;
    private float _strafe = 1f;

    private enum EnemyKind
    {
        Robot = 0,
        Car = 1,
        Boss = 2,
        Beacon = 3,
    }

    private sealed record Enemy(SceneObject Object, Vector3 AimPoint, float Distance, EnemyKind Kind);

    private void ResetFight()
    {
        _noticed.Clear();
        _lastSeenEnemyAt = null;
        _lastTarget = null;
        _lastThreatTime = double.NegativeInfinity;
    }

    /// <summary>The nearest enemy in view that the pilot has had time to react to, or none.</summary>
    private Enemy? LookForEnemies(ValdrinWeapons weapons, SceneObject form)
    {
        var now = _host.Clock.Time;
        var eye = weapons.gunsightCamera?.Node.Position ?? form.Node.Position + new Vector3(0f, 2.5f, 0f);
        var world = PhysicsWorld.Of(_host);
        Enemy? best = null;
        var bestRank = float.PositiveInfinity;
        _seenNow.Clear();
        foreach (var o in _host.Scene.FindAllWithTag("Enemy"))
        {
            if (o.GetComponent<Health>() is not { currentHealth: > 0f } || Kind(o) is not { } kind || o.GetComponent<Collider>() is not { } body)
            {
                continue;
            }

            var aim = body.Bounds.Center;
            var to = aim - eye;
            var distance = to.Length();
            if (distance > SightDistance || distance < 0.1f)
            {
                continue;
            }

            // In view when the first thing a shot along the line would meet is this enemy.
            if (world.Raycast(eye, to, out var hit, distance + 2f, GameLayers.HeroGunMask) && !hit.Collider.Object.IsDescendantOf(o))
            {
                continue;
            }

            _seenNow.Add(o);
            _noticed.TryAdd(o, now);
            // A player sticks with the enemy they are fighting unless another is clearly nearer: turning back and
            // forth between two at about the same range hits neither.
            var rank = o == _lastTarget ? distance - StickToTargetMetres : distance;
            if (now - _noticed[o] >= ReactionSeconds && (best == null || rank < bestRank))
            {
                best = new Enemy(o, aim, Vector3.Distance(form.Node.Position, aim), kind);
                bestRank = rank;
            }
        }

        // Out of sight is out of mind after a second.
        foreach (var o in _noticed.Keys.ToArray())
        {
            if (!_seenNow.Contains(o) && now - _noticed[o] > 1.0)
            {
                _noticed.Remove(o);
            }
        }

        if (best != null)
        {
            _lastThreatTime = now;
            _lastSeenEnemyAt = best.AimPoint;
        }

        _lastTarget = best?.Object;
        return best;
    }

    /// <summary>What kind of enemy an object tagged as one is; the beacon only once its shield is down.</summary>
    private static EnemyKind? Kind(SceneObject o)
    {
        if (o.GetComponent<GorrithBoss>() != null)
        {
            return EnemyKind.Boss;
        }

        if (o.GetComponent<Beacon>() != null)
        {
            return o.GetComponentInChildren<Shield>() is { } shield && shield.Object.IsLive ? null : EnemyKind.Beacon;
        }

        if (o.GetComponent<GorrithCarController>() != null)
        {
            return EnemyKind.Car;
        }

        return o.GetComponent<GorrithController>() != null ? EnemyKind.Robot : null;
    }

    /// <summary>Turns the view onto the enemy (with a good player's wobble), fires when on it, picks the gun for it.</summary>
    private void Engage(ValdrinWeapons weapons, LevelRun run, Enemy target, double now)
    {
        if (now >= _nextAimErrorTime)
        {
            // A fresh wobble every half second or so, larger far away: a person's aim, not a turret's.
            _nextAimErrorTime = now + 0.35 + (_random.NextDouble() * 0.4);
            var spread = 0.25f + (target.Distance * 0.012f);
            _aimError = new Vector3(Gaussian(), Gaussian() * 0.6f, Gaussian()) * spread;
        }

        var onTarget = AimAt(weapons, target.AimPoint + _aimError, out var error);
        var tolerance = MathF.Max(1.2f, MathF.Atan2(0.9f, MathF.Max(target.Distance, 1f)) * (180f / MathF.PI));
        _hands.Fire(onTarget && error < tolerance);
        ChooseGun(weapons, run, target, now);
    }

    /// <summary>Moves the mouse to swing the camera towards a point; true once it points there within a few degrees.</summary>
    private bool AimAt(ValdrinWeapons weapons, Vector3 point, out float error)
    {
        error = 180f;
        if (weapons.gunsightCamera?.Node is not { } cam)
        {
            return false;
        }

        var f = cam.Forward;
        var want = point - cam.Position;
        if (want.LengthSquared() < 1e-4f)
        {
            return false;
        }

        want = Vector3.Normalize(want);
        var yawError = MathX.DeltaAngle(YawOf(f), YawOf(want));
        var pitchError = PitchOf(want) - PitchOf(f);
        error = MathF.Sqrt((yawError * yawError) + (pitchError * pitchError));

        // Degrees the view turns per pixel of mouse motion, as the player's sensitivity sets it.
        var input = _host.GetService<InputSystem>();
        var s = MathF.Max(0.05f, GuiOptions.sensitivity);
        var yawPerPixel = s * 45f / (0.25f * input.ScreenWidth) * 5f;
        var pitchPerPixel = s * 30f / (0.25f * input.ScreenHeight) * 2.4f;

        // A hand closes most of the gap each frame, never faster than a quick flick.
        var dx = Math.Clamp(yawError * 0.45f, -7f, 7f) / yawPerPixel;
        var dy = Math.Clamp(pitchError * 0.45f, -5f, 5f) / pitchPerPixel;
        _hands.Look(MathF.Round(dx, 2), MathF.Round(dy, 2));
        return error < 8f;
    }

    /// <summary>The best loaded gun for the enemy: missiles for cars and the boss, the machine gun or plasma for robots.</summary>
    private void ChooseGun(ValdrinWeapons weapons, LevelRun run, Enemy target, double now)
    {
        if (now < run.NextGunSwitchTime)
        {
            return;
        }

        var mg = weapons.machineGun;
        var missiles = weapons.missileLauncher;
        var plasma = weapons.plasmaCannon;
        Gun? want = target.Kind switch
        {
            EnemyKind.Boss or EnemyKind.Beacon or EnemyKind.Car => Loaded(missiles) ?? Loaded(plasma) ?? mg,
            _ => mg is { ammoCount: >= 12f } ? mg : Loaded(plasma) ?? mg,
        };

        if (want == null || want == weapons.gun)
        {
            return;
        }

        run.NextGunSwitchTime = now + 1.2;
        _hands.Tap(want == mg ? Key.Digit1 : want == missiles ? Key.Digit2 : Key.Digit3);
    }

    private static Gun? Loaded(Gun? g) => g is { ammoCount: >= 1f } ? g : null;

    private static float PitchOf(Vector3 d) => MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * (180f / MathF.PI);

    private float Gaussian()
    {
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
