/*
 * Checks a Gun's single ray shot: what it hits, pushes and damages, where the hit effect goes, and
 * how many effect copies are pooled in advance. Range builds the gun and target shared by the hit
 * and miss tests, with the collider either on the target itself or on a child. The camera and pool
 * tests build their own scenes. After Shoot, the tests read health, velocity and the "Spark"
 * object.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class GunRaycastTests
{
    /// <summary>A ray gun at the origin looking down +z at a floating target 5 m away, on the hero layer.</summary>
    private static TestHost Range(bool colliderOnChild, bool kinematic, string tag) => TestHost.With(s =>
    {
        s.Object("Gun", g => g.With<Gun>(gun =>
        {
            gun.damageAmount = 10f;
            gun.pushForce = 5f;
            gun.hitLayer = GameLayers.EnemyGunMask;
            // An empty template is enough as a marker: the tests find it by name, and its absence
            // shows that nothing was hit.
            gun.hitParticle = Template.Build("Spark", _ => { });
        }));
        s.Object("Target", o =>
        {
            // Body and Health are on the parent in both layouts, while the tag goes with the
            // collider. With a child plate the shot has to find its way from the collider up to
            // the body and health.
            o.At(0, 0, 5).OnLayer(GameLayers.Hero).Floating(kinematic).With<Health>();
            if (colliderOnChild)
            {
                o.Child("Plate", p => p.OnLayer(GameLayers.Hero).Tagged(tag).Box(Vector3.One));
            }
            else
            {
                o.Tagged(tag).Box(Vector3.One);
            }
        });
    });

    /// <summary>
    /// A hit takes 10 from 100. The Shield tag stops the damage but not the push, and a kinematic
    /// body takes the damage but does not move.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Untagged", true, 90f)]
    [InlineData(false, false, "Shield", true, 100f)]
    [InlineData(true, false, "Untagged", true, 90f)]
    [InlineData(true, false, "Shield", true, 100f)]
    [InlineData(false, true, "Untagged", false, 90f)]
    [InlineData(true, true, "Untagged", false, 90f)]
    public void RayHit_PushesLooseBodies_LeavesEffect_DamagesUnlessShield(bool colliderOnChild, bool kinematic, string tag, bool pushed, float healthAfter)
    {
        using var t = Range(colliderOnChild, kinematic, tag);
        t.RunFrames(2);

        t.Get<Gun>("Gun").Shoot();
        t.RunFrames(3);

        var body = t.Get<PhysicsBody>("Target");
        if (pushed)
        {
            // The push of 5 shows as a speed close to 5 along the ray; the lower bound leaves room
            // for some loss over the three frames.
            Assert.InRange(body.Velocity.Z, 4f, 5.1f);
        }
        else
        {
            Assert.Equal(0f, body.Velocity.Length(), 3);
        }

        Assert.Equal(healthAfter, t.Get<Health>("Target").currentHealth);
        var spark = t.Find("Spark");
        Assert.Equal(8, spark.Layer);
        // The unit box centred at z = 5 has its near face at 4.5, so the effect must lie within
        // 0.05 of that face.
        Assert.True(spark.Node.Position.Z > 4.5f && spark.Node.Position.Z < 4.55f, $"spark at {spark.Node.Position}");
        // The effect's up axis follows the surface normal, which on this face points back at the
        // gun along -z.
        Assert.True(Vector3.Dot(spark.Node.Up, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void AimingCamera_SendsTheRayThroughTheCentreOfItsView_NotAlongTheGun()
    {
        using var t = TestHost.With(s =>
        {
            // The camera at x = 10 looks along -x at "Sighted", while the gun faces +x towards
            // "Ahead". The two rays go opposite ways, so the box that loses health shows which one
            // was used.
            s.Object("Gunsight", c => c.At(10, 0, 0).Rotated(0, -90).With<Camera>());
            s.Object("Gun", g => g.Rotated(0, 90).With<Gun>(gun =>
            {
                gun.hitLayer = GameLayers.WorldMask;
                gun.damageAmount = 10f;
                gun.hitParticle = Template.Build("Spark", _ => { });
            }));
            s.Object("Ahead", o => o.At(20, 0, 0).Box(Vector3.One).With<Health>());
            s.Object("Sighted", o => o.At(0, 0, 0).Box(Vector3.One).With<Health>());
        });
        var gun = t.Get<Gun>("Gun");
        // Assigned after the scene is built, since the camera component can only be looked up
        // then.
        gun.aimingCamera = t.Get<Camera>("Gunsight");
        t.RunFrames(2);

        gun.Shoot();

        Assert.Equal(90f, t.Get<Health>("Sighted").currentHealth);
        Assert.Equal(100f, t.Get<Health>("Ahead").currentHealth);
    }

    [Fact]
    public void RayOutsideMaskOrRange_DoesNothing()
    {
        using var t = Range(colliderOnChild: false, kinematic: false, tag: "Untagged");
        t.RunFrames(2);
        var gun = t.Get<Gun>("Gun");

        // This shot has the range but the wrong layers. The second has the right layers but a
        // range of 4, short of the near face at 4.5.
        gun.hitLayer = GameLayers.WorldMask;
        gun.Shoot();
        gun.hitLayer = GameLayers.EnemyGunMask;
        gun.fireRange = 4f;
        // Reloading and waiting ensure that the second shot is really fired, so its miss is due to
        // the range and not to the gun holding back.
        gun.Reload();
        t.RunSeconds(1.1);
        gun.Shoot();
        t.RunFrames(2);

        Assert.Equal(100f, t.Get<Health>("Target").currentHealth);
        Assert.Null(t.Scene.Find("Spark"));
    }

    /// <summary>
    /// The fill is rate × boost × seconds, rounded up, plus one: 4 × 1 × 0.3 = 1.2 gives 2 + 1 = 3,
    /// and 10 × 2 × 1.2 = 24 gives 25. The last row would need 41 and stops at 32. A zero rate or
    /// effect time fills nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 1.0f, 11)]
    [InlineData(4f, 1f, 0.3f, 3)]
    [InlineData(0f, 1f, 1f, 0)]
    [InlineData(10f, 1f, 0f, 0)]
    [InlineData(10f, 2f, 1.2f, 25)]
    [InlineData(20f, 1f, 2f, 32)]
    public void AGun_FillsThePoolForItsFastestRateOfFire_SoItsBurstsMakeNoCopies(float rate, float boost, float effectSeconds, int filled)
    {
        // Copies live effectSeconds; at the rate rapid fire may reach, that many are out at once (and one more), never above 32.
        var spark = Template.Build("Spark", e => e.With<Destroyer>(d => d.destroyAfterSeconds = effectSeconds));
        using var t = TestHost.With(s =>
        {
            s.Object("Gun", g => g.With<Gun>(gun =>
            {
                gun.fireRate = rate;
                gun.maxFireRateMultiplier = boost;
                gun.hitLayer = GameLayers.EnemyGunMask;
                gun.hitParticle = spark;
            }));
            s.Object("Wall", o => o.At(0, 0, 5).OnLayer(GameLayers.Hero).Box(new Vector3(4, 4, 1)));
        });
        t.Step();
        var pool = Steelshift.Platform.Core.ObjectPool.Of(t.Host);
        // One step without a shot has passed, so these copies come from the gun's set-up and not
        // from hits.
        Assert.Equal(filled, pool.CopiesMade);
        if (filled == 0)
        {
            return;
        }

        var gun = t.Get<Gun>("Gun");
        // Firing at the highest permitted boost puts the most effects out at the same time.
        gun.fireRateMultiplier = boost;
        // Shoot is called on every step and the gun's own rate decides which calls fire. Returned
        // copies must be reused throughout: only the row capped at 32 may grow, to about 41.
        for (var i = 0; i < 180; i++)
        {
            gun.Shoot();
            t.Step();
        }

        // Past the cap a burst makes what more it needs, once.
        Assert.Equal(Math.Max(filled, (int)MathF.Ceiling(rate * boost * effectSeconds) + 1), pool.CopiesMade, tolerance: 1);
    }
}
