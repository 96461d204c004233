using System.Globalization;
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Autoplay;

public sealed partial class AutoplayPilot
{
    private LevelRun? _level;
    private int _levelsPlayed;

    /// <summary>What the pilot keeps about the level it plays: its route and what it has seen happen.</summary>
    private sealed class LevelRun(PilotRoute route)
    {
        public PilotRoute Route { get; } = route;

        public int Deaths;
        public bool WasDead;
        public double Seconds;
        public Vector3 LastPosition;
        public double LastProgressTime;
        public float BestAlong;
        public double UnstickUntil;
        public Vector3 UnstickDirection;
        public double NextTransformTime;
        public double NextGunSwitchTime;
        public float LastYaw;
        public int CarStuck;
        public double NoCarUntil;
        public float YawRate;
        public double CarCheckTime;
        public float CarCheckAlong;
    }

    private void StartLevel()
    {
        _level = new LevelRun(RouteFor(_host.Scene)) { LastProgressTime = _host.Clock.Time };
        _levelsPlayed++;
        ResetFight();
    }

    /// <summary>Leaving a scene the pilot played as a level: its line for the run's report.</summary>
    private void LeaveScene()
    {
        if (_level is not { } run)
        {
            return;
        }

        _level = null;
        var seconds = run.Seconds.ToString("0.0", CultureInfo.InvariantCulture);
        Say($"level {_sceneName}: finished in {seconds} s, deaths {run.Deaths}, score {Scoreboard.score}");
    }

    private void PlayLevel()
    {
        var run = _level!;
        var scene = _host.Scene;
        run.Seconds = _host.Clock.TimeSinceSceneLoad;
        if (run.Seconds > LevelSecondsLimit)
        {
            Fail($"level {_sceneName} not finished after {LevelSecondsLimit:0} s ({run.Deaths} deaths)");
            return;
        }

        // Every level opens on its pause screen; a player presses CONTINUE.
        if (ClickButton("CONTINUE", afterFrames: 20))
        {
            return;
        }

        var weapons = scene.FindComponent<ValdrinWeapons>();
        var form = weapons?.playerObject;
        if (weapons == null || form == null || !form.IsLive || _host.Clock.TimeScale == 0f)
        {
            _hands.ReleaseAll();
            return;
        }

        if (weapons.IsDead)
        {
            if (!run.WasDead)
            {
                run.WasDead = true;
                run.Deaths++;
                Deaths++;
                ResetFight();
            }

            _hands.ReleaseAll();
            return;
        }

        run.WasDead = false;

        // While the game has taken the controls away (the walk out of a level, a cutscene), hands off.
        if (GameInput.Instance is { } gi && !gi.Object.ActiveSelf)
        {
            _hands.ReleaseAll();
            return;
        }

        var now = _host.Clock.Time;
        var at = form.Node.Position;
        var along = run.Route.Along(at);
        if (along > run.BestAlong + 1.5f || Vector3.Distance(at, run.LastPosition) > 3f)
        {
            if (along > run.BestAlong + 10f)
            {
                run.CarStuck = 0;
            }

            run.BestAlong = MathF.Max(run.BestAlong, along);
            run.LastPosition = at;
            run.LastProgressTime = now;
        }

        var isCar = form.Name == "Car";

        var threat = LookForEnemies(weapons, form);
        var underFire = UnderFire(weapons, now);
        if (weapons.IsTransforming)
        {
            run.LastProgressTime = now;
            run.CarCheckTime = now;
            run.CarCheckAlong = along;
            _hands.Hold(Key.W, isCar && threat == null);
            ReleaseMoveKeys(keepW: isCar && threat == null);
            _hands.Fire(false);
            return;
        }

        if (isCar)
        {
            if (WantsRobot(run, along, threat))
            {
                RequestTransform(run, now);
                ReleaseMoveKeys(keepW: false);
                return;
            }

            Drive(run, form, along, now);
        }
        else
        {
            if (WantsCar(run, weapons, along, threat, now) && LooksDownTheWay(run, weapons, form, along))
            {
                RequestTransform(run, now);
            }

            Walk(run, weapons, form, along, threat, underFire, now);
        }
    }

    private const float CarLookDegrees = 10f;

    private void RequestTransform(LevelRun run, double now)
    {
        if (now < run.NextTransformTime)
        {
            return;
        }

        run.NextTransformTime = now + ValdrinWeapons.TransformLockSeconds + 0.5;
        _hands.Tap(Key.E);
    }

    /// <summary>The car on open road: no fight in sight, none waiting close ahead, and a way left to go.</summary>
    private bool WantsCar(LevelRun run, ValdrinWeapons weapons, float along, Enemy? threat, double now) =>
        run.Route.CarAllowed && threat == null && now - _lastThreatTime > 4.0 && now > run.UnstickUntil && now > run.NoCarUntil
        && run.Route.Length - along > 45f && run.Route.ToNextAmbush(along) > 40f
        && _noticed.Count == 0 && HealthShare(weapons) > 0.3f;

    /// <summary>
    /// The view points down the way: the car sets off where the robot looked, so turned to a fight at the roadside
    /// it drives off the road (on the Bridge, out through the torn railing) before the wheel is free again.
    /// </summary>
    private static bool LooksDownTheWay(LevelRun run, ValdrinWeapons weapons, SceneObject form, float along)
    {
        if (weapons.gunsightCamera?.Node is not { } view)
        {
            return true;
        }

        var way = run.Route.PointAt(along + SteerAheadMetres) - form.Node.Position;
        return MathF.Abs(MathX.DeltaAngle(YawOf(view.Forward), YawOf(way))) < CarLookDegrees;
    }

    private bool WantsRobot(LevelRun run, float along, Enemy? threat) =>
        (threat != null && threat.Distance < 65f) || run.Route.ToNextAmbush(along) < 18f || run.Route.Length - along < 18f;

    private static float HealthShare(ValdrinWeapons weapons) =>
        weapons.GetComponent<Health>() is { healthAmount: > 0f } h ? h.currentHealth / h.healthAmount : 1f;

    private void ReleaseMoveKeys(bool keepW)
    {
        _hands.Hold(Key.W, keepW);
        _hands.Hold(Key.A, false);
        _hands.Hold(Key.S, false);
        _hands.Hold(Key.D, false);
    }

    /// <summary>Holds the move keys that best push the robot along <paramref name="world"/> (world space, flat), given which way it faces.</summary>
    private void MoveKeys(Vector3 world, float facingYaw)
    {
        if (world.LengthSquared() < 1e-4f)
        {
            ReleaseMoveKeys(keepW: false);
            return;
        }

        var local = Vector3.Transform(Vector3.Normalize(Vec.Flat(world)), Rotation.Euler(0f, -facingYaw, 0f));
        _hands.Hold(Key.W, local.Z > 0.38f);
        _hands.Hold(Key.S, local.Z < -0.38f);
        _hands.Hold(Key.D, local.X > 0.38f);
        _hands.Hold(Key.A, local.X < -0.38f);
    }

    private static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

}
