using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Range;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class RangeSceneTests
{
    [Fact]
    public void Range_EveryGunFires_TargetsBreakAndReturn_PickupsAreCollectedAndComeBack()
    {
        using var log = new LogCapture();
        using var t = TestHost.With(RangeScene.Build, frameSeconds: 1.0 / 30.0);
        var shooter = t.Scene.FindComponent<RangeShooter>()!;
        var runner = t.Find("Runner").GetComponent<Health>()!;
        var pickups = t.Scene.FindComponents<PowerupBase>();
        var wrecks = 0;
        var collected = new HashSet<PowerupBase>();
        var lowestRunnerHealth = runner.currentHealth;

        for (var frame = 0; frame < 30 * 44; frame++)
        {
            t.Step();
            wrecks = Math.Max(wrecks, t.Scene.FindComponents<Destroyer>().Count(d => d.Object.Name == "Wreck"));
            collected.UnionWith(pickups.Where(p => !p.Object.ActiveSelf));
            lowestRunnerHealth = Math.Min(lowestRunnerHealth, runner.currentHealth);
        }

        Assert.All(shooter.guns, g => Assert.True(g.ShotCount > 0, $"{g.Name} never fired"));
        Assert.True(wrecks > 0, "no target was wrecked");
        Assert.Equal(5, t.Scene.FindComponents<RangeTargetSpawner>().Count);
        Assert.True(collected.Count >= 5, $"only {collected.Count} pickups were collected");
        Assert.Contains(collected, p => p.Object.IsLive);
        Assert.Contains(t.Scene.FindComponents<Health>(), h => h.Object.CompareTag("RangeTarget"));
        Assert.True(lowestRunnerHealth < 100f);
        Assert.Empty(log.Errors);
    }
}
