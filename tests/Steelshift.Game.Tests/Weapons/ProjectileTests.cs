using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class ProjectileTests
{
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
        s.Object("Wall", w => w.At(0, 0, 4).OnLayer(wallLayer).Tagged(wallTag).Box(new Vector3(4, 4, 1)).With<Health>());
        s.Object("Gun", g => g.With<Gun>(gun =>
        {
            gun.fireType = FireType.Projectile;
            gun.projectileObject = shot;
            gun.hitLayer = GameLayers.WorldMask;
        }));
    });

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

        t.RunSeconds(0.6);

        Assert.Null(t.Scene.Find("Boom"));
        Assert.True(t.Find("Shot").Node.Position.Z > 4f);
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
        var shot = t.Find("Shot");
        Assert.Equal(93f, t.Get<Health>("Wall").currentHealth);
        Assert.Equal(0f, shot.GetComponent<PhysicsBody>()!.Velocity.Length(), 3);

        // Something walking into the stopped shot does not set it off again.
        t.Host.Instantiate(Template.Build("Walker", w => w.Box(Vector3.One).Floating(velocity: new Vector3(0, 0, 2)).With<Health>()), shot.Node.Position - new Vector3(0, 0, 2), Quaternion.Identity);
        t.RunSeconds(1.4);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(100f, t.Scene.Find("Walker")!.GetComponent<Health>()!.currentHealth);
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

        t.RunSeconds(0.5);
        Assert.InRange(shot.Node.Position.X, 1.2f, 1.8f);

        t.RunSeconds(0.6);
        Assert.True(shot.IsDestroyed);
    }
}
