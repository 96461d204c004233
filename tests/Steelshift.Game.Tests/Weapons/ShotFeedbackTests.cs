/*
 * Checks the feedback drawn around a shot or pickup by stepping small scenes and reading
 * components, static combat state and the GUI draw list. Gun tests hold or wait for fire and
 * compare the effects with the gun's firing state. HUD tests report damage straight to
 * CombatFeedback, or move the hero onto a pickup, then look for the resulting image or text and
 * for its disappearance. Since that combat state is static and outlives a scene, the class resets
 * it around each test.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Screens;
using Steelshift.Game.Tests.Enemies;
using Steelshift.Game.Tests.Hero;
using Steelshift.Game.Tests.Screens;
using Steelshift.Game.Weapons;
using Steelshift.Game.Weapons.Effects;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

/// <summary>Every shot reads on screen: flashes, streaks and sparks, the hit marker, the arc towards a shooter, pickup pop-ups.</summary>
public sealed class ShotFeedbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one, and Dispose
    /// after it even when an assertion failed.
    /// </summary>
    public ShotFeedbackTests() => HudFixture.FreshRun();

    public void Dispose()
    {
        HudFixture.FreshRun();
        CombatFeedback.Reset();
    }

    [Fact]
    public void HeroMachineGun_IdleShowsNoFlash_HeldFireFlashesSparksAndStreaks()
    {
        using var t = TestHost.With(s =>
        {
            GameResources.Register(s.Host.Resources);
            s.Object("Ground", g => g.At(0, -0.5f, 0).Box(new Vector3(100, 1, 100)));
            Steelshift.Game.Scenes.Hero.HeroRig.Place(s, Vector3.Zero, 0f);
        });
        t.RunFrames(3);
        // The game is resumed and one click pressed and released before the weapon key, so that
        // the three seconds that follow end with the machine gun in hand and the trigger up.
        t.Get<HUD>("HUD").ResumeGame();
        t.MouseDown().RunFrames(1);
        t.MouseUp().RunFrames(1);
        t.Press(Platform.Input.Key.Digit1).RunSeconds(3);
        var w = t.Weapons();
        var gun = w.machineGun!;
        Assert.Same(gun, w.gun);
        var flash = gun.GetComponentInChildren<MuzzleFlash>()!;
        // Inactive children are searched too, so the emitter is found whether or not its object is
        // switched on at rest.
        var sparks = gun.GetComponentInChildren<ParticleEmitter>(includeInactive: true)!;
        Assert.False(flash.IsShown);
        Assert.False(sparks.Emitting);

        // Guns put away never light.
        foreach (var stowed in new[] { w.missileLauncher!, w.plasmaCannon! })
        {
            Assert.False(stowed.GetComponentInChildren<MuzzleFlash>(includeInactive: true)!.IsShown);
        }

        t.MouseDown();
        // Waits for the frame where the gun fires and the flash shows together, since a flash need
        // not be lit on every frame of held fire; the limit stops a gun that never fires from
        // hanging the test.
        t.RunUntil(() => gun.fire && flash.IsShown, 120);
        Assert.True(sparks.Emitting);
        // At least one streak must be in flight, and never more than the fixed number of tracers.
        Assert.InRange(ShotTracers.For(gun)!.LiveCount, 1, ShotTracers.TracerCount);

        // Sparks, flash and the last streaks must all be gone within 0.3 seconds of letting go.
        t.MouseUp().RunSeconds(0.3);
        Assert.False(sparks.Emitting);
        Assert.False(flash.IsShown);
        Assert.Equal(0, ShotTracers.For(gun)!.LiveCount);
    }

    [Fact]
    public void EnemyRifle_EachBurstFlashes_AndStreaksTowardsTheHero_LongBurstsReuseThePool()
    {
        EnemyFixture.ResetScore();
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, new Vector3(0, 0, 15));
            var robot = s.Place(EnemyTemplates.Robot, Vector3.Zero);
            // The robot is given its target directly and its attack delay is zeroed, so bursts
            // begin early enough for several to fit into the run.
            robot.GetComponent<GorrithController>()!.targetObject = EnemyFixture.HeroForm(s);
            robot.GetComponent<GorrithController>()!.delayBeforeAttacking = 0f;
        });
        var robot = t.Scene.FindComponent<GorrithController>()!;
        t.RunFrames(2);
        var flashes = robot.muzzleFlashEmitters;
        Assert.NotEmpty(flashes);
        Assert.All(flashes, e => Assert.False(e.Emitting));

        var bursts = 0;
        var wasFiring = false;
        // Minus one means no pool has been seen yet; the first one found sets the size that later
        // frames are held to.
        var poolSize = -1;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            t.Step();
            var firing = robot.gun!.fire;
            Assert.All(flashes, e => Assert.Equal(firing, e.Emitting));
            // Counts only the change from not firing to firing: off, on, on, off, on gives two
            // bursts, however many frames each lasts.
            bursts += firing && !wasFiring ? 1 : 0;
            wasFiring = firing;
            if (ShotTracers.For(robot) is { } pool)
            {
                poolSize = poolSize < 0 ? pool.Object.Children.Count : poolSize;
                // A constant child count shows that later bursts reuse the streak objects instead
                // of adding new ones.
                Assert.Equal(poolSize, pool.Object.Children.Count);
            }
        }

        Assert.InRange(bursts, 2, 10);
        Assert.True(CombatFeedback.lastHurtTime > 0);
        // Precision 0 compares whole units, which leaves room for the gun moving slightly between
        // the hit and this check.
        Assert.Equal(robot.gun!.Node.Position.Z, CombatFeedback.lastHurtFrom.Z, 0);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(200f, true)]
    public void HeroHit_LightsTheMarker_StrongerOnAKill(float damage, bool kill)
    {
        using var f = HudFixture.Start(more: s => s.Object("Dummy", d => d
            .At(0, 1, 6).OnLayer(GameLayers.Enemies).Box(Vector3.One).With<Health>()));
        f.Continue();
        var t = f.T;
        var gun = Template.Build("Gun", g => g.With<Gun>(x =>
        {
            x.damageAmount = damage;
            x.hitLayer = GameLayers.HeroGunMask;
            x.hitParticle = Template.Build("Spark", _ => { });
        })).GetComponent<Gun>()!;
        var copy = t.Host.Instantiate(gun.Object, Vector3.Zero, Platform.Mathematics.Rotation.LookRotation(Vector3.UnitZ)).GetComponent<Gun>()!;
        copy.Node.Position = new Vector3(0, 1, 0);
        copy.aimingCamera = null;

        // A stand-in for the hero's own gun: aimed along its barrel, counted as his.
        CombatFeedback.Damage(copy, t.Find("Dummy"), damage, copy.Node.Position, byHero: true);
        t.Step();

        Assert.Equal(kill, CombatFeedback.lastHitKilled);
        var marker = t.Gui().DrawList.Single(c => c.Image == HudArt.HitMarker);
        // A plain hit keeps full red and the exact base size; a kill takes the kill colour and
        // must be drawn larger.
        Assert.Equal(kill ? f.Hud.killMarkerColor.R : 1f, marker.Color.R, 2);
        Assert.True(kill ? marker.LocalRect.Width > f.Hud.hitMarkerSize : marker.LocalRect.Width == f.Hud.hitMarkerSize);

        t.RunSeconds(0.6);
        Assert.DoesNotContain(t.Gui().DrawList, c => c.Image == HudArt.HitMarker);
    }

    /// <summary>
    /// Offsets are from the hero and bearings are in degrees clockwise from the camera's forward,
    /// +Z: x = 10 is to the right and gives 90, x = -10 gives -90, and z = -10 lies behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(0f, -10f, 180f)]
    public void HeroHurt_ArcPointsTowardsTheShooter_SeenFromTheCamera(float x, float z, float bearing)
    {
        using var f = HudFixture.Start();
        f.Continue();
        var t = f.T;
        f.Weapons.gunsightCamera = t.Host.Instantiate(Template.Build("Eye", e => e.With<Camera>()), Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<Camera>();
        // Subtracting (0, -2, 5) puts the camera two units above and five behind the hero. A
        // shooter at x = 10 would be about 63 degrees off as measured from the camera's own
        // position; the expected 90 shows that the camera lends only its direction and the hero is
        // the centre.
        f.Weapons.gunsightCamera!.Node.Position = f.Weapons.playerObject!.Node.Position - new Vector3(0, -2, 5);
        f.Weapons.gunsightCamera.Node.Rotation = Platform.Mathematics.Rotation.LookRotation(Vector3.UnitZ);
        var shooter = t.Host.Instantiate(Template.Build("Shooter", s => s.With<Gun>()), f.Weapons.playerObject!.Node.Position + new Vector3(x, 1, z), System.Numerics.Quaternion.Identity).GetComponent<Gun>()!;

        CombatFeedback.Damage(shooter, f.Weapons.playerObject!, 5f, shooter.Node.Position, byHero: false);
        t.Step();

        // Straight behind is both 180 and -180, so the sign is dropped for that case alone;
        // elsewhere it tells left from right.
        Assert.Equal(bearing, MathF.Abs(bearing) == 180f ? MathF.Abs(f.Hud.DamageBearing()!.Value) : f.Hud.DamageBearing()!.Value, 1);
        Assert.Contains(t.Gui().DrawList, c => c.Image == HudArt.ArcDot);
        t.RunSeconds(1.3);
        Assert.DoesNotContain(t.Gui().DrawList, c => c.Image == HudArt.ArcDot);
    }

    [Theory]
    [InlineData(false, ItemPowerup.HealthLabel)]
    [InlineData(true, ShieldPowerup.Label)]
    public void Pickup_SaysWhatItGave_NearTheBars(bool shield, string label)
    {
        using var f = HudFixture.Start(more: s => s.Object("Pickup", p =>
        {
            // The trigger sits at z = 20, away from the hero, so nothing is collected until the
            // test moves him there.
            p.At(0, 1, 20).Box(Vector3.One, trigger: true);
            if (shield)
            {
                p.With<ShieldPowerup>(x => x.shieldObject = PickupTemplates.ShieldBubble);
            }
            else
            {
                p.With<ItemPowerup>(x =>
                {
                    x.itemType = ItemPowerupType.Health;
                    x.amount = 20f;
                });
            }
        }));
        f.Continue();
        var t = f.T;
        f.Health.currentHealth = 50f;
        var robot = f.Weapons.playerObject!;
        // The hero gets a collider of his own here, as a trigger needs one to overlap.
        robot.AddComponent<Platform.Physics.SphereCollider>().Radius = 0.5f;
        t.RunFrames(2);
        // The label must be absent beforehand, or finding it later would not prove that the pickup
        // caused it.
        Assert.DoesNotContain(t.Gui().DrawList, c => c.Text == label);

        // He is placed exactly on the pickup's centre, then a few frames let physics report the
        // overlap and the HUD draw the text.
        robot.Node.Position = new Vector3(0, 1, 20);
        t.RunFrames(3);

        var popUp = t.Gui().DrawList.Single(c => c.Text == label);
        Assert.Equal(HudLayout.PickupPopUp.X, popUp.LocalRect.X);
        t.RunSeconds(1.8);
        Assert.DoesNotContain(t.Gui().DrawList, c => c.Text == label);
    }
}
