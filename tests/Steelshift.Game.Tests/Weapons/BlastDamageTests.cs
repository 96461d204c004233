/*
 * Checks how much Health a BlastDamage takes from objects around it: the full amount at the
 * centre, falling in a straight line to the radius, with a floor of one percent for whatever is
 * still reached. Explode sets off a blast of radius 10 and damage 50 at the world origin, and the
 * tests read the health left. The last test calls the formula alone.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class BlastDamageTests
{
    private static void Explode(TestHost t)
    {
        // Lets the placed objects start before the blast appears; the frames after it give the
        // blast time to act.
        t.RunFrames(2);
        var blast = Template.Build("Blast", b => b.With<BlastDamage>(d =>
        {
            d.blastRadius = 10f;
            d.damageAtOrigin = 50f;
        }));
        t.Host.Instantiate(blast, Vector3.Zero, Quaternion.Identity);
        t.RunFrames(2);
    }

    /// <summary>
    /// At 5 of 10 the damage is 50 × 0.5 = 25. At 10.2 the centre is outside the radius, but the
    /// unit box's near face at 9.7 is inside, so the floor of 50 × 0.01 = 0.5 applies. At 30
    /// nothing is touched.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(5f, 25f)]
    [InlineData(10.2f, 0.5f)]
    [InlineData(30f, 0f)]
    public void Victim_TakesLinearFalloff_NeverBelowOnePercentInReach(float distance, float damage)
    {
        using var t = TestHost.With(s => s.Object("Crate", c => c.At(distance, 0, 0).Box(Vector3.One).Floating().With<Health>()));

        Explode(t);

        Assert.Equal(100f - damage, t.Get<Health>("Crate").currentHealth, 3);
    }

    [Fact]
    public void StaticScenery_TakesNothing_ChildCollidersHitTheirBodyOncePerCollider()
    {
        using var t = TestHost.With(s =>
        {
            // Unlike the robot, the wall is not made Floating, and that alone spares it: at
            // distance 2 it is well within reach.
            s.Object("Wall", w => w.At(2, 0, 0).Box(Vector3.One).With<Health>());
            s.Object("Robot", r => r
                .At(0, 0, 0)
                .Box(Vector3.One)
                .Floating()
                .With<Health>(h => h.healthAmount = 200f)
                .Child("ArmL", a => a.At(-1, 0, 0).Box(new Vector3(0.5f)))
                .Child("ArmR", a => a.At(1, 0, 0).Box(new Vector3(0.5f))));
        });

        Explode(t);

        Assert.Equal(100f, t.Get<Health>("Wall").currentHealth);
        // Distance counts to the victim's own collider: each arm adds the full centre damage.
        Assert.Equal(200f - (3 * 50f), t.Get<Health>("Robot").currentHealth, 3);
    }

    /// <summary>
    /// The formula has no cut-off: 25 is beyond the radius and still yields the floor, 20 × 0.01 =
    /// 0.2, so reach has to be decided by the caller. A radius of 0 also gives the floor instead of
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 20f, 20f)]
    [InlineData(10f, 10f, 20f, 0.2f)]
    [InlineData(25f, 10f, 20f, 0.2f)]
    [InlineData(1f, 0f, 20f, 0.2f)]
    public void DamageAt_LinearWithAOnePercentFloor(float distance, float radius, float atOrigin, float expected) =>
        Assert.Equal(expected, BlastDamage.DamageAt(distance, radius, atOrigin), 4);
}
