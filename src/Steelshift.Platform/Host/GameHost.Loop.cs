using Steelshift.Platform.Core;

namespace Steelshift.Platform.Host;

public sealed partial class GameHost
{
    private bool _started;
    private Action? _runGui;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens the backend and loads the first scene (at once, before the first frame).</summary>
    public void Start(int sceneIndex = 0)
    {
        EnsureStarted();
        LoadScene(sceneIndex);
        FinishPendingLoad();
    }

    public void Start(string sceneName)
    {
        EnsureStarted();
        LoadScene(sceneName);
        FinishPendingLoad();
    }

    /// <summary>Runs frames until the game quits, the window closes, or the frame limit is reached.</summary>
    public void Run()
    {
        EnsureStarted();
        while (!QuitRequested && !Backend.CloseRequested)
        {
            Step();
            if (Options.FrameLimit > 0 && FrameCount >= Options.FrameLimit)
            {
                break;
            }
        }
    }

    /// <summary>One frame, in the host's fixed order.</summary>
    public void Step()
    {
        EnsureStarted();
        Current = this;
        var real = Backend.BeginFrame();
        if (Options.FixedFrameSeconds is { } fixedFrame)
        {
            real = fixedFrame;
        }

        Hooks.Input?.Invoke();
        var steps = Clock.Advance(real);
        FrameCount++;
        Scheduler.BeginFrame(FrameCount);
        Catalog.AdvanceStreaming();
        FinishPendingLoad();

        for (var i = 0; i < steps; i++)
        {
            Clock.BeginFixedStep(i, steps);
            Registry.RunPhysicsStep();
            Hooks.PhysicsStep?.Invoke(Clock.FixedDeltaTime);
        }

        Clock.EndFixedSteps();
        Registry.RunFirstFrames();
        Registry.RunFrame();
        Scheduler.RunDue(FrameCount);
        Hooks.AnimationPass?.Invoke();
        Registry.RunAfterFrame();
        Hooks.Render?.Invoke();
        Hooks.BeforeGui?.Invoke();
        if (GuiPassRunner != null)
        {
            // One delegate for the run: a method group here would allocate every frame.
            GuiPassRunner(_runGui ??= RunGuiCallbacks);
        }
        else
        {
            RunGuiCallbacks();
        }

        Hooks.AfterGui?.Invoke();
        Scheduler.RunEndOfFrame(FrameCount);
        RunDestruction();
        Registry.Compact();
        Preferences.FlushIfChanged();
        Hooks.EndOfFrame?.Invoke();
        Backend.Present();
    }

    /// <summary>Set by the GUI subsystem to run the components' GUI callbacks once per GUI event of the frame.</summary>
    public Action<Action>? GuiPassRunner { get; set; }

    /// <summary>Runs every live, enabled component's GUI hook once.</summary>
    public void RunGuiCallbacks() => Registry.RunGui();

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        if (Options.FreshRun)
        {
            ClassState.ResetAll();
        }

        Current = this;
        Backend.Start(this);
    }
}
