/*
 * Tests the shield bubble on a hero with two box-shaped forms: its size, placement, layer and tag
 * on each form, the damage it stops, and when it goes away. ShieldOn creates a bubble and attaches
 * it with TransferTo; the tests then advance the clock and compare the bubble with the isShielded
 * flag on the root's Health. The timings rest on a shield lasting its lifetime plus about one
 * second of flicker before it is destroyed.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Tests.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class ShieldTests
{
    private static SceneObject Bubble(float lifetime) => Template.Build("Bubble", b => b.With<Shield>(s => s.lifetime = lifetime));

    /// <summary>Hero root with health; a standing robot and a long, low car below it (the car inactive, as in play).</summary>
    private static TestHost Hero() => TestHost.With(s => s.Object("Hero", h => h
        .With<Health>()
        .Child("Robot", r => r.At(0, 1, 0).OnLayer(8).Box(new Vector3(1, 2, 0.8f)).Child("Pelvis", p => p.At(0, 0.1f, 0).Child("Spine", sp => sp.At(0, 0.3f, 0))))
        .Child("Car", c => c.At(0, 0.6f, 3).Rotated(0, 90).OnLayer(9).Box(new Vector3(1.8f, 1.2f, 4.4f)))));

    /// <summary>
    /// The lifetime is set in the template, so it is already in place when TransferTo runs, before
    /// the first frame.
    /// </summary>
    private static Shield ShieldOn(TestHost t, string form, float lifetime)
    {
        var copy = t.Host.Instantiate(Bubble(lifetime), Vector3.Zero, Quaternion.Identity);
        var shield = copy.GetComponent<Shield>()!;
        shield.TransferTo(t.Find(form));
        return shield;
    }

    /// <summary>
    /// The robot's scale of 3 is 1.5 times its box height of 2; the car's 4.95 is 1.125 times its
    /// box length of 4.4.
    /// </summary>
    [Theory]
    [InlineData("Robot", 3f, true, 8)]
    [InlineData("Car", 4.95f, false, 9)]
    public void TransferTo_SizesRobotByHeightAndCarByLength(string form, float scale, bool onSpine, int layer)
    {
        using var t = Hero();
        var formObject = t.Find(form);

        var shield = ShieldOn(t, form, 10f);

        Assert.Same(formObject, shield.Object.Parent);
        Assert.Equal(scale, shield.Node.LocalScale.X, 3);
        Assert.Equal(onSpine ? t.Find("Spine").Node : null, shield.centerBone);
        Assert.Equal(layer, shield.Object.Layer);
        Assert.Equal("Player", shield.Object.Tag);
        Assert.True(Rotation.Angle(formObject.Node.Rotation, shield.Node.Rotation) < 0.01f);

        // The position is compared after a frame has run. For the robot the target is the spine,
        // at a height of 1 + 0.1 + 0.3 = 1.4, not the form's own origin.
        t.Step();
        var expected = onSpine ? t.Find("Spine").Node.Position : formObject.Node.Position;
        Assert.True(Vector3.Distance(expected, shield.Node.Position) < 1e-3f, $"shield at {shield.Node.Position}, expected {expected}");
    }

    [Fact]
    public void Shield_BlocksDamage_ThenFlickersOutAndLiftsTheProtection()
    {
        using var t = Hero();
        var health = t.Get<Health>("Hero");
        var shield = ShieldOn(t, "Robot", 1f);
        t.Step();
        Assert.True(health.isShielded);

        t.Find("Robot").SendUpwards("OnProjectileHit", 500f, Delivery.DontRequireReceiver);
        Assert.Equal(100f, health.currentHealth);

        // The 1 s lifetime has passed but the flicker has not, so protection must still hold at
        // 1.9 s and be gone by 2.1 s.
        t.RunSeconds(1.9);
        Assert.False(shield.Object.IsDestroyed);
        Assert.True(health.isShielded);

        t.RunSeconds(0.2);
        Assert.True(shield.Object.IsDestroyed);
        Assert.False(health.isShielded);
    }

    [Fact]
    public void Transfer_KeepsTheRemainingLifetime()
    {
        using var t = Hero();
        var health = t.Get<Health>("Hero");
        var shield = ShieldOn(t, "Robot", 3f);
        t.RunSeconds(2);

        // The car is active before the shield moves and the robot goes inactive only afterwards,
        // so the shield is not left under an inactive parent.
        t.Find("Car").SetActive(true);
        shield.TransferTo(t.Find("Car"));
        t.Find("Robot").SetActive(false);

        // In total 4.1 s have passed, just over 3 s of lifetime plus 1 s of flicker. Had the
        // transfer restarted the lifetime, the shield would still be up after these 2.1 s.
        t.RunSeconds(2.1);
        Assert.True(shield.Object.IsDestroyed);
        Assert.False(health.isShielded);
    }

    [Fact]
    public void EndlessShield_LastsUntilDisabled()
    {
        using var t = Hero();
        var shield = ShieldOn(t, "Robot", 0f);

        // A lifetime of 0 means no expiry, not an immediate one.
        t.RunSeconds(15);
        Assert.False(shield.Object.IsDestroyed);

        shield.Disable(0.5f);
        // Disable's 0.5 s delay plus the 1 s flicker ends at 1.5 s, just inside this wait.
        t.RunSeconds(1.6);
        Assert.True(shield.Object.IsDestroyed);
        Assert.False(t.Get<Health>("Hero").isShielded);
    }
}
