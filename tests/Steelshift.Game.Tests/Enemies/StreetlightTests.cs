/*
 * Checks that a knocked streetlight goes from a kinematic body to a falling one, then fades and is
 * destroyed, and that AlphaFader leaves a shared material alone. The first test sends a runner
 * into a lamp and samples it as time passes; the second fades one of two objects that share a
 * material.
 */
using System.Numerics;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public class StreetlightTests
{
    [Theory]
    [InlineData("Untagged")] // anything knocks it, not only the hero
    [InlineData("Player")]
    public void Bumped_LampFalls_ThenFadesAndGoes_AfterItsTime(string tag)
    {
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyPlacement.PlaceStreetlight(s, Vector3.Zero, 0f).Name = "Lamp";
            CharacterAlertTests.Runner(s, tag, colliderOnBody: true, speed: 6f);
            // Six units away at speed 6, the runner arrives after roughly one second: the check at
            // 0.2 s comes before the knock, the one at 1.7 s after it.
            s.Scene.Find("Runner", true)!.Node.Position = new Vector3(-6, 1, 0);
        });
        var lamp = t.Find("Lamp");
        var body = lamp.GetComponent<PhysicsBody>()!;
        t.RunSeconds(0.2);
        Assert.True(body.IsKinematic);

        t.RunSeconds(1.5);
        Assert.False(body.IsKinematic);
        var fader = lamp.GetComponent<AlphaFader>()!;
        Assert.Equal(7.5f, fader.waitBeforeFading);
        Assert.True(fader.Enabled);

        // Touched again as it falls (the runner, the ground): it still fades once, on its first knock's time.
        Assert.Single(lamp.GetComponents<AlphaFader>());

        // This reaches 8.2 s, while a knock near 1 s plus the 7.5 s wait ends at about 8.5 s.
        t.RunSeconds(6.5); // still standing out its time, at full colour
        Assert.False(lamp.IsDestroyed);
        t.RunSeconds(2.5);
        Assert.True(lamp.IsDestroyed);
    }

    [Fact]
    public void Fader_UsesItsOwnMaterials_SoTheSharedOnesStayOpaque()
    {
        var shared = new Material { Color = Color.White };
        using var t = TestHost.With(s =>
        {
            s.Object("Debris", d => d.With<MeshRenderer>(r => r.Material = shared).With<AlphaFader>(f => f.waitBeforeFading = 0.5f));
            s.Object("Other", d => d.With<MeshRenderer>(r => r.Material = shared));
        });
        var debris = t.Find("Debris");

        // Half a second of waiting and half a second of fading leave the alpha midway.
        t.RunSeconds(1);
        Assert.InRange(debris.GetComponent<MeshRenderer>()!.Material!.Color.A, 0.3f, 0.7f);
        Assert.Equal(1f, shared.Color.A);
        t.RunSeconds(0.7);
        Assert.True(debris.IsDestroyed);
        Assert.False(t.Find("Other").IsDestroyed);
    }
}
