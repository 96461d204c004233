/*
 * Builds scenes with a missing part or an unusable number and checks both that play goes on in a
 * defined way and that the log holds exactly one matching error. Each test first announces the
 * error text to ErrorWatch, then opens a LogCapture before the scene exists, so that errors raised
 * during set-up are caught too. The scene is then run long enough for a fault repeated on each
 * shot or frame to show up as extra lines.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

/// <summary>Scenes set up wrongly: each gets one clear log line and carries on.</summary>
public class WeaponSetupTests
{
    [Fact]
    public void ProjectileGunWithoutTemplate_ClicksOnAndSaysSoOnce()
    {
        ErrorWatch.ExpectError("no projectile template");
        using var log = new LogCapture();
        using var t = TestHost.With(s => s.Object("Gun", g => g.With<Gun>(gun =>
        {
            gun.fireType = FireType.Projectile;
            gun.fireRate = 20f;
            gun.maxAmmoCount = 5f;
            gun.ammoCount = 5f;
        })));
        var gun = t.Get<Gun>("Gun");
        gun.fire = true;

        // At 20 shots a second, half a second is time for about ten, so all five rounds are used
        // up even though no projectile can appear. Five failed shots must still give one error
        // line.
        t.RunSeconds(0.5);

        Assert.Equal(0f, gun.ammoCount);
        Assert.Single(log.Errors, l => l.Contains("no projectile template", StringComparison.Ordinal));
    }

    [Fact]
    public void ArmAimingWithoutBones_LeavesTheArmToTheAnimationAndSaysSoOnce()
    {
        ErrorWatch.ExpectError("no gun arm bones");
        using var log = new LogCapture();
        using var t = TestHost.With(s =>
        {
            s.Object("Target", o => o.At(3, 1, 0));
            s.Object("Robot", r => r.With<GunArmAiming>());
        });
        // A valid target is set, which leaves the missing bones as the only reason not to aim.
        t.Get<GunArmAiming>("Robot").target = t.Find("Target").Node;

        t.RunFrames(10);

        Assert.False(t.Get<GunArmAiming>("Robot").IsArmAimed);
        Assert.Single(log.Errors, l => l.Contains("no gun arm bones", StringComparison.Ordinal));
    }

    [Fact]
    public void ShieldMovedOntoAnObjectWithoutCollider_KeepsItsSizeAndStillProtects()
    {
        ErrorWatch.ExpectError("which has no collider");
        using var log = new LogCapture();
        // Health sits on the hero and the ragdoll is its child, so the moved shield has to protect
        // an ancestor of the object it is attached to.
        using var t = TestHost.With(s => s.Object("Hero", h => h.With<Health>().Child("Ragdoll", r => r.At(2, 0, 0))));
        var shield = t.Host.Instantiate(Template.Build("Bubble", b => b.With<Shield>()), Vector3.Zero, Quaternion.Identity).GetComponent<Shield>()!;

        shield.TransferTo(t.Find("Ragdoll"));
        t.Step();

        // Without a collider there is nothing to measure, so the scale stays at one while the
        // position still follows the ragdoll to x = 2.
        Assert.Equal(Vector3.One, shield.Node.LocalScale);
        Assert.Equal(new Vector3(2, 0, 0), shield.Node.Position);
        Assert.True(t.Get<Health>("Hero").isShielded);
        Assert.Single(log.Errors, l => l.Contains("no collider", StringComparison.Ordinal));
    }

    /// <summary>
    /// Either factor can spoil the rate: zero, NaN or negative as the base, or a good base of 3
    /// with a multiplier of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 1f)]
    public void BadRateOfFire_FiresOnceASecondAndSaysSo(float rate, float multiplier)
    {
        ErrorWatch.ExpectError("rate of fire");
        using var log = new LogCapture();
        using var t = TestHost.With(s => s.Object("Gun", g => g.With<Gun>(gun =>
        {
            gun.fireRate = rate;
            gun.fireRateMultiplier = multiplier;
            gun.fireType = FireType.Projectile;
            gun.projectileObject = Template.Build("Shot", p => p.With<Projectile>(pr => pr.velocity = 0f));
        })));
        t.Get<Gun>("Gun").fire = true;

        t.RunSeconds(2.5);

        // One shot at the start and one after each full second makes three in 2.5 seconds.
        Assert.Equal(3, t.Get<Gun>("Gun").ShotCount);
        Assert.Single(log.Errors, l => l.Contains("rate of fire", StringComparison.Ordinal));
    }

    [Fact]
    public void NaNAmmunition_IsRefused()
    {
        ErrorWatch.ExpectError("was offered NaN ammunition");
        using var log = new LogCapture();
        using var t = TestHost.With(s => s.Object("Gun", g => g.With<Gun>(gun => gun.maxAmmoCount = 10f)));
        var gun = t.Get<Gun>("Gun");

        // NaN fails every ordinary comparison, so range checks alone can miss it; the refusal must
        // return false and leave the count at 0.
        Assert.False(gun.AddAmmo(float.NaN));
        Assert.Equal(0f, gun.ammoCount);
        Assert.Single(log.Errors);
    }
}
