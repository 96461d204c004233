/*
 * Watches a health bar through its MeshRenderer: Enabled for visibility, the texture offset for
 * the fill and the colour's alpha for the fade. Damage reaches the parent as an "OnProjectileHit"
 * message, and the following step lets the bar react. The scenes hold a "Main Camera" for the bar
 * to turn to. One test runs the target through the object pool, and the last checks the offset
 * formula alone.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class HealthBarTests
{
    private static TestHost Enemies()
    {
        // One material instance goes to both enemies, so a bar that wrote its offset into it would
        // move EnemyB's bar as well. The alpha of 0.8 differs from the 1 expected after a hit.
        var shared = new Material(Shader.Unlit) { Color = new Color(1, 0.2f, 0.2f, 0.8f) };
        return TestHost.With(s =>
        {
            s.Object("Main Camera", c => c.At(0, 2, -10));
            foreach (var name in new[] { "EnemyA", "EnemyB" })
            {
                s.Object(name, e => e.With<Health>().Child("Bar", b => b
                    .At(0, 2.5f, 0)
                    .With<MeshRenderer>(r => r.Material = shared)
                    .With<HealthBar>()));
            }
        });
    }

    private static MeshRenderer Bar(TestHost t, string enemy) => t.Find(enemy).FindChild("Bar")!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void HalfHealth_ShowsOffsetQuarter_FacesTheCamera_ThenFadesAndHides()
    {
        using var t = Enemies();
        t.Step();
        var bar = Bar(t, "EnemyA");
        Assert.False(bar.Enabled);

        t.Find("EnemyA").Send("OnProjectileHit", 50f);
        t.Step();

        Assert.True(bar.Enabled);
        Assert.Equal(0.25f, bar.Material!.MainTextureOffset.X, 4);
        Assert.Equal(1f, bar.Material.Color.A);
        var toCamera = Vector3.Normalize(t.Find("Main Camera").Node.Position - bar.Node.Position);
        // A dot product above 0.999 allows about 2.5 degrees between the bar's forward and the
        // direction to the camera.
        Assert.True(Vector3.Dot(bar.Node.Forward, toCamera) > 0.999f);
        Assert.False(Bar(t, "EnemyB").Enabled);
        Assert.Equal(0f, Bar(t, "EnemyB").Material!.MainTextureOffset.X);

        // The fade is timed from the hit: about half the alpha is left after 1.5 s, and the bar is
        // hidden by 2.2 s.
        t.RunSeconds(1.5);
        Assert.True(bar.Enabled);
        Assert.InRange(bar.Material.Color.A, 0.4f, 0.6f);

        t.RunSeconds(0.7);
        Assert.False(bar.Enabled);
    }

    [Fact]
    public void APooledTargetSpawnedAgain_StartsWithItsBarHiddenAndFull_NotShowingItsLastDeath()
    {
        var wreck = Template.Build("Wreck", _ => { });
        var target = Template.Build("Target", o => o.With<Health>(h =>
        {
            h.healthAmount = 60f;
            h.replaceWith = wreck;
            h.pooledWreck = true;
        }).Child("Bar", b => b
            .At(0, 2.5f, 0)
            .With<MeshRenderer>(r => r.Material = new Material(Shader.Unlit))
            .With<HealthBar>()));
        using var t = TestHost.With(s => s.Object("Main Camera", c => c.At(0, 2, -10)));
        var pool = ObjectPool.Of(t.Host);
        var first = pool.Spawn(target, Vector3.Zero, Quaternion.Identity);
        t.Step();
        // Wrecked: the pool takes it back at the end of the frame.
        first.Send("OnProjectileHit", 60f);
        t.Step();
        Assert.False(first.ActiveSelf);

        var again = pool.Spawn(target, Vector3.Zero, Quaternion.Identity);
        // The rest of the test depends on this: a newly built target would have a clean bar
        // anyway, and only a reused one can carry over its last state.
        Assert.Same(first, again);
        t.Step();
        var bar = again.FindChild("Bar")!.GetComponent<MeshRenderer>()!;
        Assert.False(bar.Enabled);
        Assert.Equal(0f, bar.Material!.MainTextureOffset.X);

        // 30 of 60 gives the same 0.25 as 50 of 100, so the offset follows the share of full
        // health and not the points lost.
        again.Send("OnProjectileHit", 30f);
        t.Step();
        Assert.True(bar.Enabled);
        Assert.Equal(0.25f, bar.Material.MainTextureOffset.X, 4);
    }

    /// <summary>
    /// The offset is half of the missing share: 50 of 100 gives 0.5 x (1 - 0.5) = 0.25. A full
    /// health of 0 gives 0, with no division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(50f, 100f, 0.25f)]
    [InlineData(0f, 100f, 0.5f)]
    [InlineData(10f, 0f, 0f)]
    public void OffsetFor_SlidesHalfTheTextureAcrossTheRange(float current, float full, float expected) =>
        Assert.Equal(expected, HealthBar.OffsetFor(current, full), 4);
}
