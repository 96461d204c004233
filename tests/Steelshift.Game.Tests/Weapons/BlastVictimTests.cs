/*
 * Sets off one fixed blast beside characters and props built from the game's own templates and
 * compares the health lost with the linear falloff. Place builds a scene with a single victim and
 * brings it to a state where it can be hurt. Victim then finds its Health and the collider that
 * distances are measured from, and Explode spawns the blast. Place resets the run's static state
 * before it builds, because the templates are set up under it.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Screens;
using Steelshift.Game.Tests.Screens;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

/// <summary>Blasts reach the game's own characters and props as the scenes build them, not just bare fixtures.</summary>
public class BlastVictimTests
{
    private const float Radius = 6f;
    // Below the weakest victim's health (the robot's 40), so no case kills.
    private const float AtOrigin = 30f;

    /// <summary>
    /// Four distances for each of six victims: 0 gives 30, 3 gives 15, 6 gives the one percent
    /// floor of 0.3, and 10 gives nothing.
    /// </summary>
    public static TheoryData<string, float, float> Cases()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var victim in new[] { "robot", "boss", "hero", "beacon", "crate", "car" })
        {
            data.Add(victim, 0f, AtOrigin);
            data.Add(victim, Radius * 0.5f, AtOrigin * 0.5f);
            data.Add(victim, Radius, AtOrigin * 0.01f);
            // Four units past the radius rather than just outside it, since a victim's near side
            // can be in reach while its centre is not.
            data.Add(victim, Radius + 4f, 0f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Blast_DamagesEveryKindOfVictim_WithTheLinearFalloff(string victim, float distance, float damage)
    {
        using var t = Place(victim);
        var (health, collider) = Victim(t, victim);
        // Victims start with different amounts of health, so the loss is compared, not what
        // remains.
        var before = health.currentHealth;

        // Measured from the middle of the collider's bounds, because a collider need not be
        // centred on its object's origin.
        Explode(t, collider.Bounds.Center + new Vector3(distance, 0f, 0f));

        Assert.Equal(damage, before - health.currentHealth, 2);
    }

    [Fact]
    public void ShieldedHero_TakesNoBlastDamage_AndKeepsTheCapsuleOutOfItsBody()
    {
        using var t = Place("hero");
        var (health, collider) = Victim(t, "hero");
        health.isShielded = true;

        // At the very centre an unshielded hero would lose the full 30, so unchanged health can
        // only come from the shield.
        Explode(t, collider.Bounds.Center);
        Assert.Equal(health.healthAmount, health.currentHealth);

        // The kinematic body that marks the character does not take the capsule away from its motor.
        Assert.NotNull(collider.Object.GetComponent<PhysicsBody>());
        // The body sits on the same object as the capsule, yet the capsule must not count as
        // attached to it; grounded then shows that the motor still finds the floor.
        Assert.Null(collider.AttachedBody);
        Assert.True(((CharacterMotor)collider).grounded);
    }

    private static TestHost Place(string victim)
    {
        HudFixture.FreshRun();
        Scoreboard.difficulty = new DifficultyLevel();
        var t = TestHost.With(s =>
        {
            GameResources.Register(s.Host.Resources);
            // A box 1 high centred at -0.5 has its top at y = 0, so victims placed at zero stand
            // on it.
            s.Object("Ground", g => g.At(0, -0.5f, 0).With<BoxCollider>(b => b.Size = new Vector3(200, 1, 200)));
            switch (victim)
            {
                case "robot": s.Place(EnemyTemplates.Robot, Vector3.Zero); break;
                case "boss": s.Place(BossTemplates.Boss, Vector3.Zero); break;
                case "beacon": s.Place(BossTemplates.BeaconBase, Vector3.Zero); break;
                case "car": s.Place(EnemyTemplates.Car, new Vector3(0, 0.1f, 0)); break;
                case "hero": Steelshift.Game.Scenes.Hero.HeroRig.Place(s, Vector3.Zero, 0f); break;
                case "crate":
                    // Half of the 1.2 box is 0.6, so the crate starts resting on the ground and
                    // does not drop before the blast.
                    s.Object("Crate", o => o.At(0, 0.6f, 0)
                        .With<BoxCollider>(b => b.Size = new Vector3(1.2f))
                        .With<PhysicsBody>(b => b.Mass = 40f)
                        .With<Health>());
                    break;
            }
        });
        t.RunFrames(3);
        if (victim == "hero")
        {
            // The run has to be resumed through the HUD before the hero is in play; two more
            // frames let that take effect.
            t.Get<HUD>("HUD").ResumeGame();
            t.RunFrames(2);
        }
        else if (victim == "beacon")
        {
            // The shield has to go first or the beacon would not take the damage expected; the
            // wait gives it time to switch off.
            t.Scene.FindComponent<Shield>()!.Disable(0f);
            t.RunSeconds(1.2);
        }

        return t;
    }

    /// <summary>
    /// The hero's health is on the root object but its capsule is on the child "Robot", so they are
    /// fetched separately. The default arm takes the first Health in the scene and the collider
    /// beside it, which works because Place puts in only one victim.
    /// </summary>
    private static (Health Health, Collider Collider) Victim(TestHost t, string victim) => victim switch
    {
        "hero" => (t.Get<Health>("Valdrin"), t.Get<CharacterMotor>("Valdrin/Robot")),
        "beacon" => (t.Get<Health>("Beacon"), t.Get<BoxCollider>("Beacon")),
        _ => (t.Scene.FindComponent<Health>()!, t.Scene.FindComponent<Health>()!.GetComponent<Collider>()!),
    };

    private static void Explode(TestHost t, Vector3 at)
    {
        var blast = Template.Build("Blast", b => b.With<BlastDamage>(d =>
        {
            d.blastRadius = Radius;
            d.damageAtOrigin = AtOrigin;
        }));
        t.Host.Instantiate(blast, at, Quaternion.Identity);
        t.RunFrames(2);
    }
}
