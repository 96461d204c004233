/*
 * Drives a Gun alone in a scene, set to fire projectiles of zero velocity, so that shots can be
 * counted as Projectile components. GunRange builds the host; a test then holds the trigger or
 * calls Shoot, advances time, and reads the shot count, the ammo and the sounds still held as
 * mixer voices.
 */
using Steelshift.Game.Weapons;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class GunTests
{
    private static TestHost GunRange(Action<Gun> configure) =>
        TestHost.With(s => s.Object("Gun", g => g.With<AudioSource>().With<Gun>(gun =>
        {
            gun.fireType = FireType.Projectile;
            gun.outOfAmmoSound = LongClip("click");
            gun.reloadSound = LongClip("reload");
            gun.projectileObject = Template.Build("Shot", p => p.With<Projectile>(pr => pr.velocity = 0f));
            // Runs after the defaults above, so a test can override them.
            configure(gun);
        })));

    private static int Shots(TestHost t) => t.Scene.FindComponents<Projectile>().Count;

    /// <summary>Long enough that every play is still a voice of the mixer when the test counts them.</summary>
    private static AudioClip LongClip(string name) => new(name, new float[44100 * 5]);

    /// <summary>
    /// Matches voices by clip name, so the clips of one gun need different names.
    /// </summary>
    private static int Plays(TestHost t, string clip) => t.Host.GetService<AudioMixer>().Voices.Count(v => v.Clip == clip);

    [Fact]
    public void UnlimitedGun_FiresForever_AndNeverTakesAmmo()
    {
        // A capacity of 0 means unlimited. Ten shots a second for one second gives about 10, and
        // the range allows one either way.
        using var t = GunRange(g =>
        {
            g.fireRate = 10f;
            g.maxAmmoCount = 0f;
        });
        var gun = t.Get<Gun>("Gun");
        gun.fire = true;

        t.RunSeconds(1);

        Assert.InRange(Shots(t), 9, 11);
        Assert.False(gun.IsOutOfAmmo);
        Assert.False(gun.AddAmmo(5f));
        Assert.Equal(0f, gun.ammoCount);
    }

    /// <summary>
    /// 3 + 4 fits and gives 7; 8 + 4 would be 12, so it is cut to 10 but still accepted; a gun
    /// already at 10 refuses the ammo.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 4f, true, 7f)]
    [InlineData(8f, 10f, 4f, true, 10f)]
    [InlineData(10f, 10f, 4f, false, 10f)]
    public void AddAmmo_FillsUpToCapacity(float ammo, float max, float add, bool accepted, float after)
    {
        using var t = GunRange(g =>
        {
            g.ammoCount = ammo;
            g.maxAmmoCount = max;
        });
        var gun = t.Get<Gun>("Gun");

        Assert.Equal(accepted, gun.AddAmmo(add));
        Assert.Equal(after, gun.ammoCount);
    }

    [Fact]
    public void FractionalRemainder_StillFiresOneFullShot()
    {
        using var t = GunRange(g =>
        {
            g.ammoCount = 0.3f;
            g.maxAmmoCount = 10f;
        });
        var gun = t.Get<Gun>("Gun");

        // With 0.3 left the gun still fires, and the count ends at 0 instead of -0.7.
        gun.Shoot();
        t.Step();

        Assert.Equal(1, Shots(t));
        Assert.Equal(0f, gun.ammoCount);
        Assert.True(gun.IsOutOfAmmo);
    }

    [Fact]
    public void EmptyGun_ClicksAtTheRateOfFire()
    {
        using var t = GunRange(g =>
        {
            g.fireRate = 4f;
            g.fireRateMultiplier = 2f;
            g.maxAmmoCount = 10f;
        });
        var gun = t.Get<Gun>("Gun");
        gun.fire = true;
        var attempts = new List<float>();

        // 4 x 2 is 8 attempts a second, 0.125 s apart, so 90 steps of 1/60 s (1.5 s) hold about
        // 12. A dry attempt also moves lastFiredAtTime, which is how each one is noticed here.
        for (var i = 0; i < 90; i++)
        {
            t.Step();
            if (attempts.Count == 0 || attempts[^1] != gun.lastFiredAtTime)
            {
                attempts.Add(gun.lastFiredAtTime);
            }
        }

        Assert.Equal(0, Shots(t));
        Assert.InRange(attempts.Count, 11, 13);
        Assert.Equal(attempts.Count, Plays(t, "click"));
        for (var i = 1; i < attempts.Count; i++)
        {
            // An attempt may come up to one frame late, because 0.125 s is 7.5 frames, but not
            // early. The 1e-4 absorbs float rounding.
            Assert.InRange(attempts[i] - attempts[i - 1], 0.125f - 1e-4f, 0.125f + (1f / 60f) + 1e-4f);
        }
    }

    [Fact]
    public void Reload_LocksTheGunForReloadTime()
    {
        using var t = GunRange(g =>
        {
            g.reloadTime = 1.5f;
            g.fireRate = 2f;
        });
        var gun = t.Get<Gun>("Gun");

        gun.Reload();
        gun.fire = true;
        t.RunSeconds(1.4);
        Assert.Equal(0, Shots(t));
        Assert.Equal(1, Plays(t, "reload"));

        // This passes 1.5 s, so the held trigger fires at last. At 2 shots a second the next one
        // is due no sooner than 2.0 s, so exactly one is expected at 1.6 s.
        t.RunSeconds(0.2);
        Assert.Equal(1, Shots(t));
    }

    [Fact]
    public void Recharge_GrowsAmmoUpToCapacity()
    {
        using var t = GunRange(g =>
        {
            g.maxAmmoCount = 3f;
            g.rechargesOverTime = true;
            g.rechargeSpeed = 2f;
        });
        var gun = t.Get<Gun>("Gun");

        // At 2 a second the gun holds about 2 after one second; the next second would bring 4, so
        // the exact 3 shows the cap.
        t.RunSeconds(1);
        Assert.InRange(gun.ammoCount, 1.9f, 2.1f);

        t.RunSeconds(1);
        Assert.Equal(3f, gun.ammoCount);
    }

    [Fact]
    public void Reactivated_ReleasesTriggerAndCanShootAtOnce()
    {
        // At 0.1 shots a second the wait between shots is 10 s, so the second shot one step later
        // is possible only if reactivation clears that wait.
        using var t = GunRange(g => g.fireRate = 0.1f);
        var gun = t.Get<Gun>("Gun");
        gun.fire = true;
        t.Step();
        Assert.Equal(1, Shots(t));

        gun.Object.SetActive(false);
        gun.Object.SetActive(true);
        Assert.False(gun.fire);

        gun.Shoot();
        t.Step();
        Assert.Equal(2, Shots(t));
    }
}
