using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Autoplay;

/// <summary>
/// The autoplay pilot (--autoplay): plays the game from the scene it is started in to the ending screen and
/// back to the title, as a good player would. It stands where the keyboard and mouse stand — an input source
/// the input model polls at the start of every frame — so it only presses keys, moves the mouse and clicks
/// what the screen shows, and a recording of its run replays exactly. It looks at what a player sees (the
/// screen's buttons, the hero, the enemies and pickups in view, the HUD's health and ammunition) and at the
/// level's route; it never moves anything itself, and its own random numbers never touch the game's.
/// </summary>
public sealed partial class AutoplayPilot : IInputSource
{
    /// <summary>A level that takes longer than this (game seconds) counts as lost.</summary>
    public const double LevelSecondsLimit = 20 * 60;

    private readonly GameHost _host;
    private readonly PilotHands _hands = new();
    private readonly Random _random;
    private readonly string _difficulty;
    private readonly List<string> _lines = [];
    private int _sceneIndex = int.MinValue;
    private string _sceneName = string.Empty;
    private int _sceneFrames;
    private int _nextClickFrame;
    private int _frame;
    private bool _playedAgain;

    public AutoplayPilot(GameHost host, string difficulty = "medium", int seed = 1)
    {
        _host = host;
        _difficulty = difficulty;
        _random = new Random(seed);
    }

    /// <summary>The run is over: back on the title after the ending (or lost); the host has been asked to quit.</summary>
    public bool Finished { get; private set; }

    /// <summary>The run ended without reaching the ending (a level took too long).</summary>
    public bool Failed { get; private set; }

    /// <summary>Hero deaths over the run.</summary>
    public int Deaths { get; private set; }

    /// <summary>The summary lines written so far (per level, then the run's).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Every frame, before the game reads its input: look, decide, press.</summary>
    public void Poll(int frame, List<InputEvent> events)
    {
        _frame = frame;
        _hands.Begin(events);
        if (Finished || _host.IsLoadPending)
        {
            return;
        }

        var scene = _host.Scene;
        if (scene.Index != _sceneIndex || scene.Name != _sceneName)
        {
            LeaveScene();
            _sceneIndex = scene.Index;
            _sceneName = scene.Name;
            _sceneFrames = 0;
            _hands.ReleaseAll();
            EnterScene();
        }

        _sceneFrames++;

        // A full-screen advert closes with its button, as a player would close it.
        if (ClickButton("CLOSE"))
        {
            return;
        }

        switch (scene.Index)
        {
            case GameScenes.MainMenu:
                PlayMainMenu();
                break;
            case GameScenes.Introduction or GameScenes.Statistics:
                ClickButton("CONTINUE", afterFrames: 30);
                break;
            case GameScenes.Ending:
                _playedAgain |= ClickButton("PLAY AGAIN", afterFrames: 90);
                break;
            default:
                if (_level != null)
                {
                    PlayLevel();
                }

                break;
        }
    }

    public void ApplyCursor(bool locked, bool visible)
    {
    }

    private void PlayMainMenu()
    {
        if (_playedAgain || (_levelsPlayed > 0 && _sceneFrames > 1))
        {
            EndRun();
            return;
        }

        if (ClickButton("LATER") || ClickButton("NEW GAME", afterFrames: 30))
        {
            return;
        }

        ClickButton(_difficulty.ToUpperInvariant(), afterFrames: 10);
    }

    /// <summary>Clicks the middle of the button with this caption when it is on screen (once per half second at most).</summary>
    private bool ClickButton(string caption, int afterFrames = 0)
    {
        if (_sceneFrames < afterFrames || _frame < _nextClickFrame || FindButton(caption) is not { } at)
        {
            return false;
        }

        _hands.Click(at);
        _nextClickFrame = _frame + 30;
        return true;
    }

    /// <summary>The middle of the named button on screen and in reach: its own caption, or a label drawn over something clickable.</summary>
    private Vector2? FindButton(string caption)
    {
        var list = _host.GetService<GuiService>().DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Caption != caption)
            {
                continue;
            }

            // What takes a click is the last interactive element drawn there: a button under a dialog is out of reach.
            var at = list[i].ScreenRect.Center;
            for (var j = list.Count - 1; j >= 0; j--)
            {
                if (list[j].IsInteractive && list[j].HitTest(at))
                {
                    if (!list[i].IsInteractive || j == i)
                    {
                        return at;
                    }

                    break;
                }
            }
        }

        return null;
    }

    private void Say(string line)
    {
        _lines.Add(line);
        Log.Info(line);
    }

    private void EndRun()
    {
        Finished = true;
        _hands.ReleaseAll();
        Say($"run finished: score {Frame.Scoreboard.score}, deaths {Deaths}, frames {_host.FrameCount}");
        _host.Quit();
    }

    private void Fail(string why)
    {
        Failed = true;
        Finished = true;
        _hands.ReleaseAll();
        Log.Error($"Autoplay gave up: {why}");
        Say($"run finished: score {Frame.Scoreboard.score}, deaths {Deaths}, frames {_host.FrameCount}");
        _host.Quit();
    }

    private void EnterScene()
    {
        if (_host.Scene.FindComponent<ValdrinWeapons>(includeInactive: true) != null)
        {
            StartLevel();
        }
    }
}
