using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Animation;

/// <summary>Playback of one clip on one animated object: time, speed, weight and whether it plays.</summary>
[Serializable]
public sealed class AnimationState
{
    private float _time;
    private float _speed = 1f;
    private float _fadeTarget;
    private float _fadeRate;

    internal AnimationState(string name, AnimationClip clip, int[] channels)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
        Channels = channels;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Clip length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback position in clip seconds; a stopped state rewinds to 0.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? value : _time;
    }

    /// <summary>Time as a fraction of the length: 0 at the start, 1 at the end.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : _speed;
    }

    /// <summary>Blend weight, 0..1, moved by cross-fades.</summary>
    public float Weight { get; set; }

    /// <summary>Playing: its time advances and it takes part in the pose.</summary>
    public bool Enabled { get; internal set; }

    internal int[] Channels { get; }

    /// <summary>Clip time to sample for the current time and wrap mode.</summary>
    internal float SampleTime => WrapMode switch
    {
        WrapMode.Loop => Length > 0f ? MathX.Repeat(_time, Length) : 0f,
        WrapMode.PingPong => Length > 0f ? MathX.PingPong(_time, Length) : 0f,
        _ => MathX.Clamp(_time, 0f, Length),
    };

    internal void Start()
    {
        Enabled = true;
    }

    internal void Stop()
    {
        Enabled = false;
        Weight = 0f;
        _fadeRate = 0f;
        _time = 0f;
    }

    internal void FadeTo(float target, float seconds)
    {
        _fadeTarget = MathX.Clamp01(target);
        _fadeRate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
    }

    internal void SetWeightNow(float weight)
    {
        Weight = weight;
        _fadeTarget = weight;
        _fadeRate = 0f;
    }

    /// <summary>Moves time and weight on by <paramref name="dt"/>; returns true when the state ends after this frame's pose.</summary>
    internal bool Advance(float dt)
    {
        var ends = false;
        _time += dt * _speed;
        if (WrapMode == WrapMode.Loop && Length > 0f)
        {
            _time = MathX.Repeat(_time, Length);
        }
        else if (WrapMode is WrapMode.Once or WrapMode.Clamp)
        {
            var past = _speed >= 0f ? _time >= Length : _time <= 0f;
            _time = MathX.Clamp(_time, 0f, Length);
            ends = past && WrapMode == WrapMode.Once;
        }

        if (_fadeRate > 0f)
        {
            Weight = MathX.MoveTowards(Weight, _fadeTarget, float.IsInfinity(_fadeRate) ? 1f : _fadeRate * dt);
            if (Weight == _fadeTarget)
            {
                _fadeRate = 0f;
                ends |= _fadeTarget <= 0f;
            }
        }

        return ends;
    }
}
