using Steelshift.Game.Autoplay;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Services.Ads;
using Steelshift.Game.Tests.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Autoplay;

/// <summary>
/// A whole new game, played by the autoplay pilot from the title screen through every level, the cutscene and
/// the boss to the ending and back to the title, headless at a fixed step and as fast as the host runs (about
/// 45,000 frames). A death is a finding: the fights got harder, or the pilot lost its way.
/// </summary>
public sealed class FullRunTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("medium")]
    // On easy the pilot drove off the Bridge: setting off in the car while it still looked at the roadside, or
    // creeping along the railing at a metre a second until the torn gap.
    [InlineData("easy")]
    public void Autoplay_PlaysANewGame_FromTheTitleToTheEnding_WithoutDying_KeepingProgressAndTheHighScore(string difficulty)
    {
        AdNetworks.UseHouse(HouseLoadMode.Fill);
        using var log = new LogCapture();
        using var dir = new TempDirectory();
        using var t = TestHost.WithCatalog(
            GameScenes.CreateCatalog(), GameScenes.MainMenu, new HostOptions { DataDirectory = dir.Path, LogToFile = false, Seed = 3 },
            prepare: h => GameResources.Register(h.Resources));
        var pilot = new AutoplayPilot(t.Host, difficulty, seed: 3);
        t.Host.GetService<InputSystem>().Replay = pilot;

        // After each scene: where the run went, and what the store says once a level is left.
        var chain = new List<int> { t.Scene.Index };
        var stored = new List<(int Level, int Last, int Status)>();
        t.Host.Hooks.SceneLoaded += scene =>
        {
            var left = chain[^1];
            chain.Add(scene.Index);
            if (Level.All.FirstOrDefault(l => l.index == left) is { } level)
            {
                stored.Add((left, t.Host.Preferences.GetInt(ProgressKeys.LastLevelCompleted, -1), t.Host.Preferences.GetInt(level.name + ProgressKeys.StatusSuffix, 0)));
            }
        };

        t.RunUntil(() => pilot.Finished, 60 * 60 * 30);

        Assert.False(pilot.Failed, string.Join("\n", pilot.Lines));
        Assert.True(pilot.Deaths == 0, string.Join("\n", pilot.Lines));
        Assert.Equal([0, 1, 2, 4, 5, 2, 6, 7, 2, 8, 9, 10, 11, 3, 0], chain);
        Assert.Equal(Level.All.Select(l => (l.index, l.index, 1)), stored);
        Assert.Equal(Scoreboard.score, t.Host.Preferences.GetInt("High Score", 0));
        Assert.True(Scoreboard.score > 0);

        // One line per level, in order, and the run's line last.
        var lines = pilot.Lines;
        Assert.Equal(Level.All.Select(l => "level " + l.name + ": finished in "), lines.Take(7).Select(l => l[..(l.IndexOf(':') + 14)]));
        Assert.StartsWith($"run finished: score {Scoreboard.score}, deaths {pilot.Deaths}, frames ", lines[^1], StringComparison.Ordinal);
        Assert.Empty(log.Errors);
    }
}
