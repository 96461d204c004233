using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public sealed class TestLevelPlaythroughTests : IDisposable
{
    public TestLevelPlaythroughTests() => Scoreboard.difficulty = new DifficultyLevel();

    public void Dispose() => ValdrinWeapons.lastCheckpoint = null;

    [Fact]
    public void ScriptedPlayer_DiesInThePool_Respawns_TransformsAndDrivesToTheExit()
    {
        using var log = new LogCapture();
        using var t = TestLevelHost.Start();
        var bot = new TestLevelBot(t);
        var hero = t.Hero();

        // A jump and a burst of fire at the start, then up the street on foot and sideways into the toxic pool.
        var gun = hero.gun!;
        var ammo = gun.ammoCount;
        t.Press(Key.Space);
        t.Input.CursorLocked = true;
        t.MouseDown();
        t.RunSeconds(1.5);
        t.MouseUp();
        Assert.True(gun.ammoCount < ammo, $"{gun.Name} still has {gun.ammoCount} of {ammo}");
        bot.Walk(p => p.Z > TestLevel.Pool.Z, forward: true, sideways: 0f, maxFrames: 900);
        bot.Walk(_ => hero.IsDead, forward: false, sideways: -1f, maxFrames: 900);

        // The wreck lies there, then the robot comes back at the start checkpoint.
        t.RunUntil(() => !hero.IsDead, 9 * 60);
        Assert.Equal("Robot", t.Form().Name);
        Assert.True(t.FormPosition().Length() < 3f, t.FormPosition().ToString());

        // The respawn's ad card holds the level until it closes by itself; then transform and drive to the exit gate.
        t.RunSeconds(1);
        t.RunUntil(() => Steelshift.Game.Services.Ads.AdNetworks.Screen?.Card == null, 10 * 60);
        t.Press(Key.E);
        t.RunUntil(() => t.Form().Name == "Car", 120);
        bot.DriveTo(TestLevel.Exit.Z + 2f, 60 * 60);

        // The exit turns the car back into the robot and ends the level.
        t.RunUntil(() => log.Count("LevelEnded: " + TestLevel.Name) == 1, 10 * 60);
        Assert.Equal(1, t.Host.Preferences.GetInt(TestLevel.Name + "_status", 0));
        Assert.Equal("Robot", t.Form().Name);
        Assert.NotNull(ValdrinWeapons.lastCheckpoint);
        t.RunUntil(() => t.Scene.Index == TestLevel.NextLevelIndex, 10 * 60);
        Assert.Empty(log.Errors);
    }
}
