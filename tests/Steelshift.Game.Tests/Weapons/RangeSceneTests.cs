/*
 * Plays the firing range scene without a player and checks what happened along the way. One test
 * steps the scene frame by frame, gathering highs, lows and sets of things seen, because wrecks,
 * sounds and hidden pickups may be gone again by the last frame. The other switches the automatic
 * shooter off, sets the gun and the static score by hand, and reads the caption back from the GUI
 * draw list.
 */
using Steelshift.Game.Audio;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Range;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Audio;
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
        var mixer = t.Host.GetService<AudioMixer>();
        var heard = new HashSet<string>();

        // At 1/30 second a frame this is 1320 steps, or 44 seconds of scene time.
        for (var frame = 0; frame < 30 * 44; frame++)
        {
            t.Step();
            wrecks = Math.Max(wrecks, t.Scene.FindComponents<Destroyer>().Count(d => d.Object.Name == "Wreck"));
            // A pickup counts as collected once its object is seen inactive; the set keeps it
            // after it reappears.
            collected.UnionWith(pickups.Where(p => !p.Object.ActiveSelf));
            lowestRunnerHealth = Math.Min(lowestRunnerHealth, runner.currentHealth);
            heard.UnionWith(mixer.Voices.Select(v => v.Clip));
        }

        Assert.All(shooter.guns, g => Assert.True(g.ShotCount > 0, $"{g.Name} never fired"));
        Assert.True(wrecks > 0, "no target was wrecked");
        Assert.Equal(5, t.Scene.FindComponents<RangeTargetSpawner>().Count);
        Assert.True(collected.Count >= 5, $"only {collected.Count} pickups were collected");
        // A collected pickup that is still live was only switched off, not destroyed, so the
        // object remains to come back.
        Assert.Contains(collected, p => p.Object.IsLive);
        Assert.Contains(t.Scene.FindComponents<Health>(), h => h.Object.CompareTag("RangeTarget"));
        Assert.True(lowestRunnerHealth < 100f);
        Assert.Superset(new HashSet<string> { Synth.MachineGun.Name, Synth.MissileLaunch.Name, Synth.PlasmaShot.Name, Synth.Explosion.Name, Synth.Reload.Name, Synth.Pickup.Name }, heard);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Caption_FollowsTheGunItsAmmunitionAndTheScore()
    {
        using var t = TestHost.With(RangeScene.Build, frameSeconds: 1.0 / 30.0);
        var shooter = t.Scene.FindComponent<RangeShooter>()!;
        var gun = shooter.CurrentGun!;

        // Held still, so that only what the test sets changes the caption.
        shooter.Enabled = false;
        gun.fire = false;
        // Single makes the lookup fail if no drawn text, or more than one, contains SCORE.
        string Caption() => t.Host.GetService<Platform.Gui.GuiService>().DrawList.Single(c => c.Text?.Contains("SCORE") == true).Text!;

        (float Ammo, float Max, float Rapid, int Score, string Expected)[] cases =
        [
            (12.7f, 40f, 1f, 0, "12 / 40   SCORE 0"),
            (11f, 40f, 2f, 1500, "11 / 40   RAPID FIRE   SCORE 1500"),
            (5f, 0f, 1f, 1500, "UNLIMITED   SCORE 1500"),
        ];
        // Ammunition is cut, not rounded (12.7 shows as 12), RAPID FIRE appears at multiplier 2
        // but not at 1, and a maximum of 0 reads UNLIMITED whatever is loaded.
        foreach (var (ammo, max, rapid, score, expected) in cases)
        {
            gun.ammoCount = ammo;
            gun.maxAmmoCount = max;
            gun.fireRateMultiplier = rapid;
            Steelshift.Game.Frame.Scoreboard.score = score;
            t.Step();
            Assert.Equal(RangeCaption.DisplayName(gun.Name) + "   " + expected, Caption());
        }
    }
}
