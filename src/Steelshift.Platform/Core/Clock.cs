namespace Steelshift.Platform.Core;

/// <summary>
/// The game's clocks. Game time advances by the frame time, which is the real frame time times the time scale;
/// real time is unaffected by the scale. Physics runs in fixed steps of game time.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of this frame (real frame time × time scale); the fixed step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, whatever slot asks.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (after clamping a stall).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad => Time - SceneLoadTime;

    public double SceneLoadTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A single frame never counts for more than this, so a stall does not explode the simulation.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time of the fixed step being run (or last run).</summary>
    public double FixedTime { get; private set; }

    /// <summary>1 in play; 0 pauses every game-time wait, physics and animation.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    private double _fixedAccumulator;

    /// <summary>Advances the clocks by one frame of <paramref name="realSeconds"/> and returns the number of fixed steps due.</summary>
    internal int Advance(double realSeconds)
    {
        var real = (float)Math.Clamp(double.IsFinite(realSeconds) ? realSeconds : 0.0, 0.0, MaxFrameTime);
        RealDeltaTime = real;
        RealTime += real;
        FrameDeltaTime = real * _timeScale;
        Time += FrameDeltaTime;
        FrameCount++;
        _fixedAccumulator += FrameDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-9 && steps < 8)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == 8)
        {
            _fixedAccumulator = 0;
        }

        return steps;
    }

    internal void BeginFixedStep(int index, int count)
    {
        InPhysicsStep = true;
        FixedTime = Time - ((count - 1 - index) * FixedDeltaTime);
    }

    internal void EndFixedSteps() => InPhysicsStep = false;
}
