/*
 * Builds a small stage for looking at the in-level display: the test street, a camera behind the
 * start, and a hero whose children carry the robot model, a gun and the HUD. ShowcaseDriver sits
 * beside the hero's weapons and health components. At creation it links robot and gun into the
 * weapons and sets an opening score; after that its timer changes the values held in Health, Gun
 * and the static Scoreboard.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Hero;
using Steelshift.Game.Screens;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The extra scene "hud": the hero standing at the start of the test street with the in-level display, so its
/// look can be checked in the window without playing. Health, ammunition and score move on their own; Esc pauses
/// as in a level.
/// </summary>
public static class HudShowcase
{
    public const string SceneName = "hud";

    public static void Build(SceneBuilder s)
    {
        HudDressing.RegisterResources(s.Host.Resources);
        var palette = new LevelPalette();
        TestLevel.Lighting(s);
        var street = new ModelBuilder();
        TestLevel.Street(street, palette);
        TestLevel.Blocks(s, street, palette);
        // Street and Blocks have both added to this one builder by now, so the city goes into the
        // scene as a single static object.
        s.Scene.Add(street.Build("City", isStatic: true));
        s.Object("Main Camera", o => o.Tagged("MainCamera").At(1.2f, 3.4f, -7.5f).With<Camera>(c => c.FarClip = 300f))
            .Object.Node.LookAt(new Vector3(0f, 1.6f, 4f));
        s.Object("Hero", h => h
            .With<ValdrinWeapons>()
            .With<Health>(x => x.healthAmount = 100f)
            .With<ShowcaseDriver>()
            .Child("Valdrin", r =>
            {
                r.Tagged("Player");
                RobotModel.AddTo(r.Object, HeroPalette.Valdrin);
                r.With<Animation>(a =>
                {
                    HeroClips.AddRobotClips(a);
                    a.playAutomatically = false;
                });
            })
            .Child("Gun", g => g.With<Gun>(x =>
            {
                x.maxAmmoCount = 100f;
                x.ammoCount = 64f;
            }).Inactive())
            .Child("HUD", u => u.With<HUD>(HudDressing.Dress)));
    }

    /// <summary>Plays a little of a fight on the display: hits, kills with points, ammunition running down.</summary>
    private sealed class ShowcaseDriver : Component
    {
        private ValdrinWeapons? _weapons;
        private Health? _health;
        private float _next = 1f;

        protected override void OnCreate()
        {
            _weapons = GetComponent<ValdrinWeapons>();
            _health = GetComponent<Health>();
            var robot = Object.FindChild("Valdrin");
            // The rename happens only when the robot is linked here; after it, a search for a
            // child called "Valdrin" no longer finds this one.
            if (_weapons != null && _weapons.playerObject == null && robot != null)
            {
                robot.Name = "Robot";
                _weapons.playerObject = robot;
            }

            if (_weapons != null && _weapons.gun == null)
            {
                _weapons.gun = Object.FindChild("Gun")?.GetComponent<Gun>();
                // Both slots hold the same Gun, so the ammunition drained in OnFrame goes down for
                // either.
                _weapons.machineGun = _weapons.gun;
            }

            Scoreboard.score = 12450;
            Scoreboard.multiplier = 3;
        }

        protected override void OnFirstFrame() => GetComponentInChildren<Animation>()?.Play(RobotClips.Idle);

        protected override void OnFrame()
        {
            if (Clock.TimeSinceSceneLoad < _next || _health == null)
            {
                return;
            }

            // Counting from the due time, not the current time, keeps the beats at 1 s, 3.5 s, 6 s
            // and so on even when a frame comes late.
            _next += 2.5f;
            _health.currentHealth = Math.Max(12f, _health.currentHealth - 9f);
            Scoreboard.AwardPoints(150, 1);
            if (_weapons?.gun is { } gun)
            {
                // With no other use, 64 rounds reach the floor of 8 on the eighth beat (64 - 8 ×
                // 7) and stay there.
                gun.ammoCount = Math.Max(8f, gun.ammoCount - 7f);
            }
        }
    }
}
