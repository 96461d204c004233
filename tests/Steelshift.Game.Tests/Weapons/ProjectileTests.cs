/*
 * Fires projectiles from a Gun at the origin towards a wall with health and checks where they
 * stop, what they damage and what they leave behind. Impact is read from two signs: the wall's
 * health, 7 lower per hit, and the "Boom" object that replaces a spent shot. Shots from the gun
 * come from a pool, so a finished one is asleep rather than destroyed, and several tests check
 * that its next flight starts clean. Frames are run before the first Shoot, and the waits are
 * chosen against flight time and lifetime.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class ProjectileTests
{
    /// <summary>
    /// A trigger ball at 10 m/s with 7 damage. The configure action runs last, so a test can change
    /// these values.
    /// </summary>
    private static SceneObject Shot(Action<Projectile> configure) => Template.Build("Shot", p => p
        .Ball(0.25f, trigger: true)
        .Floating()
        .With<Projectile>(pr =>
        {
            pr.velocity = 10f;
            pr.damage = 7f;
            pr.replaceWith = Template.Build("Boom", _ => { });
            configure(pr);
        }));

    /// <summary>A wall 4 m down +z with health; a gun at the origin fires the shot.</summary>
    private static TestHost Range(int wallLayer, string wallTag, SceneObject shot) => TestHost.With(s =>
    {
        // The front face is at 3.5, so a shot at 10 m/s arrives after roughly a third of a second.
        // Health is left at its default of 100.
        s.Object("Wall", w => w.At(0, 0, 4).OnLayer(wallLayer).Tagged(wallTag).Box(new Vector3(4, 4, 1)).With<Health>());
        s.Object("Gun", g => g.With<Gun>(gun =>
        {
            gun.fireType = FireType.Projectile;
            gun.projectileObject = shot;
            gun.hitLayer = GameLayers.WorldMask;
        }));
    });

    /// <summary>
    /// A plain wall takes 7 and ends at 93. One tagged "Shield" still sets off the shot but keeps
    /// its 100. A wall on layer 3 is not in the shot's hitLayer, so the shot passes with no effect.
    /// </summary>
    [Theory]
    [InlineData(0, "Untagged", true, 93f)]
    [InlineData(0, "Shield", true, 100f)]
    [InlineData(3, "Untagged", false, 100f)]
    public void Shot_ReactsOnlyToItsLayers_ShieldTagStopsOnlyTheDamage(int wallLayer, string wallTag, bool hits, float healthAfter)
    {
        using var t = Range(wallLayer, wallTag, Shot(p => p.hitLayer = 0));
        t.RunFrames(2);
        t.Get<Gun>("Gun").Shoot();

        t.RunSeconds(0.8);

        Assert.Equal(healthAfter, t.Get<Health>("Wall").currentHealth);
        Assert.Equal(hits, t.Scene.Find("Boom") != null);
        var shot = t.Scene.Find("Shot");
        if (hits)
        {
            Assert.Null(shot);
        }
        else
        {
            // After 0.8 s the shot is near z = 8; beyond 5 it has cleared the wall's back face at
            // 4.5.
            Assert.True(shot!.Node.Position.Z > 5f, "the shot flies on through a layer it ignores");
        }
    }

    [Fact]
    public void Shot_FliesThroughTriggerVolumes()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Checkpoint", c => c.At(0, 0, 3).Box(new Vector3(4, 4, 1), trigger: true).With<Health>());
            s.Object("Gun", g => g.With<Gun>(gun =>
            {
                gun.fireType = FireType.Projectile;
                gun.projectileObject = Shot(p => p.lifetime = 1f);
                gun.hitLayer = GameLayers.WorldMask;
            }));
        });
        t.RunFrames(2);
        t.Get<Gun>("Gun").Shoot();

        // The shot gets to about z = 6, past the volume that ends at 3.5. The wait must stay below
        // the 1 s lifetime, or the shot would be gone before its position is read.
        t.RunSeconds(0.6);

        Assert.Null(t.Scene.Find("Boom"));
        Assert.True(t.Scene.Find("Shot")!.Node.Position.Z > 4f);
        Assert.Equal(100f, t.Get<Health>("Checkpoint").currentHealth);
    }

    [Fact]
    public void TrailIntact_StopsTheShotAndKeepsItUntilItsLifetime()
    {
        using var t = Range(0, "Untagged", Shot(p =>
        {
            p.leaveTrailsIntact = true;
            p.lifetime = 2f;
        }));
        t.RunFrames(2);
        t.Get<Gun>("Gun").Shoot();

        t.RunSeconds(0.8);
        // The shot can still be found after the hit, because leaving the trail intact keeps the
        // object in the scene until its lifetime ends.
        var shot = t.Scene.Find("Shot")!;
        Assert.Equal(93f, t.Get<Health>("Wall").currentHealth);
        Assert.Equal(0f, shot.GetComponent<PhysicsBody>()!.Velocity.Length(), 3);

        // Something walking into the stopped shot does not set it off again.
        t.Host.Instantiate(Template.Build("Walker", w => w.Box(Vector3.One).Floating(velocity: new Vector3(0, 0, 2)).With<Health>()), shot.Node.Position - new Vector3(0, 0, 2), Quaternion.Identity);
        // The walker starts 2 m behind the shot at 2 m/s, so it gets there within a second. In
        // total 2.2 s have then passed, just over the 2 s lifetime, so the same wait covers the
        // expiry.
        t.RunSeconds(1.4);
        Assert.False(shot.ActiveSelf, "back in the gun's pool at the end of its lifetime");
        Assert.Equal(100f, t.Scene.Find("Walker")!.GetComponent<Health>()!.currentHealth);
        // The one "Boom" is from the wall; a second would mean that the walker set the shot off
        // again.
        Assert.Single(t.Scene.AllObjects(), o => o.Name == "Boom");
    }

    [Fact]
    public void ZeroVelocity_KeepsTheBodysMotion_AndStillExpires()
    {
        using var t = TestHost.With(_ => { });
        t.RunFrames(1);
        var template = Template.Build("Drifter", p => p
            .Ball(0.25f, trigger: true)
            .Floating(velocity: new Vector3(3, 0, 0))
            .With<Projectile>(pr =>
            {
                pr.velocity = 0f;
                pr.lifetime = 1f;
            }));
        var shot = t.Host.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // A velocity of 0 leaves the body's own 3 m/s in place, which gives about 1.5 m in half a
        // second.
        t.RunSeconds(0.5);
        Assert.InRange(shot.Node.Position.X, 1.2f, 1.8f);

        t.RunSeconds(0.6);
        // This shot was instantiated directly and not fired by a gun, so no pool takes it back and
        // expiry destroys it.
        Assert.True(shot.IsDestroyed);
    }

    /// <summary>A missile-like shot: a model on the shot itself and a smoke trail that stays when it hits.</summary>
    private static SceneObject TrailShot() => Template.Build("Shot", p => p
        .Ball(0.25f, trigger: true)
        .Floating()
        .With<MeshRenderer>()
        .With<Projectile>(pr =>
        {
            pr.velocity = 10f;
            pr.damage = 7f;
            pr.lifetime = 1.5f;
            pr.leaveTrailsIntact = true;
        })
        .Child("Trail", c => c.With<ParticleEmitter>(e =>
        {
            e.Rate = 100f;
            // Smoke lives for 5 s but the shot only 1.5 s, so particles of the first flight would
            // still be there on the second unless they are cleared.
            e.Lifetime = 5f;
        })));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APooledShot_FiredAgain_StartsAfreshFromTheGun_AndHitsTheSameWallAgain(bool trailIntact)
    {
        using var t = Range(0, "Untagged", trailIntact ? TrailShot() : Shot(p => p.lifetime = 1.5f));
        t.RunFrames(2);
        var gun = t.Get<Gun>("Gun");
        gun.Shoot();
        t.RunFrames(3);
        var shot = t.Scene.Find("Shot")!;
        // This wait passes the 1.5 s lifetime, so the shot is back asleep in both cases, even the
        // one that stayed at the wall with its trail.
        t.RunSeconds(1.6);
        Assert.Equal(93f, t.Get<Health>("Wall").currentHealth);
        Assert.False(shot.ActiveSelf);
        Assert.False(shot.IsDestroyed);

        gun.Shoot();
        t.Step();
        Assert.Same(shot, t.Scene.Find("Shot"));
        // Its first frame again, as a new shot's would be: launched afresh from the muzzle, whatever its last flight left.
        Assert.Equal(Vector3.Zero, shot.Node.Position);
        // One step after launch the body has its full speed but has not yet moved, so both values
        // can be compared exactly.
        Assert.Equal(new Vector3(0, 0, 10), shot.GetComponent<PhysicsBody>()!.Velocity);
        if (trailIntact)
        {
            Assert.True(shot.GetComponent<MeshRenderer>()!.Enabled);
            var trail = shot.GetComponentInChildren<ParticleEmitter>()!;
            Assert.True(trail.Emitting);
            Assert.All(trail.Particles.ToArray(), q => Assert.True(q.Position.Z < 1f, "no smoke left from the last flight"));
        }

        // Long enough to hit the wall a second time (93 - 7 = 86), but shorter than the lifetime,
        // so the shot with a trail is still active.
        t.RunSeconds(0.8);
        Assert.Equal(86f, t.Get<Health>("Wall").currentHealth);
        // Asleep again, or stopped and hidden at the wall with its smoke fading.
        Assert.Equal(trailIntact, shot.ActiveSelf);
        if (trailIntact)
        {
            Assert.Equal(0f, shot.GetComponent<PhysicsBody>()!.Velocity.Length(), 3);
            Assert.False(shot.GetComponent<MeshRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void AfterALevelChange_TheGunMakesNewShots_ThatHitAsTheFirstDid()
    {
        using var t = Range(0, "Untagged", Shot(p => p.lifetime = 1.5f));
        t.RunFrames(2);
        t.Get<Gun>("Gun").Shoot();
        t.RunFrames(3);
        var old = t.Scene.Find("Shot")!;
        t.RunSeconds(1);

        // Loading builds the wall anew at 100, so the 93 and the single "Boom" below come from the
        // new shot alone. The gun must not be handed a shot that was destroyed with the old scene.
        t.Host.LoadScene(TestHost.FixtureScene);
        t.RunFrames(2);
        Assert.True(old.IsDestroyed, "the last level's sleeping shots go with it");
        t.Get<Gun>("Gun").Shoot();
        t.RunSeconds(1);
        Assert.Equal(93f, t.Get<Health>("Wall").currentHealth);
        Assert.Equal(1, t.Scene.AllObjects().Count(o => o.Name == "Boom"));
    }

    [Fact]
    public void AMissileThatHit_HidesItsModel_WhileItsSmokeFades_AndShowsItAgainWhenFiredAnew()
    {
        using var t = Range(0, "Untagged", Steelshift.Game.Scenes.Templates.WeaponTemplates.Missile);
        t.RunFrames(2);
        var gun = t.Get<Gun>("Gun");
        gun.Shoot();
        t.RunFrames(3);
        var missile = t.Scene.Find("Missile")!;
        // The renderers are collected once and checked in all three phases. That holds for the
        // second flight only because the pool returns the same missile, which is asserted below.
        var model = missile.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(model);
        Assert.All(model, r => Assert.True(r.Enabled));

        t.RunSeconds(0.5);
        Assert.True(missile.ActiveSelf, "stopped at the wall while its smoke fades");
        Assert.All(model, r => Assert.False(r.Enabled, r.Object.Name + " still shows"));

        // Gives the smoke time to fade and the missile time to return to the pool; if it were
        // still at the wall, the gun would need another one.
        t.RunSeconds(4);
        gun.Shoot();
        t.RunFrames(2);
        Assert.Same(missile, t.Scene.Find("Missile"));
        Assert.All(model, r => Assert.True(r.Enabled, r.Object.Name + " hidden on the next flight"));
    }
}
