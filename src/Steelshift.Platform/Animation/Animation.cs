using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Animation;

/// <summary>
/// Plays keyframe clips on its object and the nodes below it: play, cross-fade, speed (negative plays
/// backwards), time and weights. Poses are sampled in the frame's animation pass, after the every-frame steps
/// and sequences and before the after-frame steps, so after-frame code may override bones.
/// </summary>
public sealed partial class Animation : Component
{
    /// <summary>Cross-fade time used when none is given.</summary>
    public const float DefaultFadeLength = 0.3f;

    private readonly List<AnimationState> _states = [];
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    /// <summary>The clip played on the first frame when <see cref="playAutomatically"/> is set.</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of a clip by name; a missing name logs once and gives null.</summary>
    public AnimationState? this[string name] => Find(name, log: true);

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>); a clip added under an existing name replaces it.</summary>
    public AnimationState AddClip(AnimationClip newClip, string? name = null)
    {
        name ??= newClip.Name;
        var index = _states.FindIndex(s => s.Name == name);
        var state = new AnimationState(name, newClip, BindChannels(newClip));
        if (index >= 0)
        {
            _states[index] = state;
        }
        else
        {
            _states.Add(state);
        }

        clip ??= newClip;
        return state;
    }

    public bool HasClip(string name) => Find(name, log: false) != null;

    /// <summary>Plays a clip at full weight at once, stopping every other; its time is kept (a stopped clip starts from its set time).</summary>
    public bool Play(string name)
    {
        if (Find(name, log: true) is not { } state)
        {
            return false;
        }

        foreach (var s in _states)
        {
            if (s != state && s.Enabled)
            {
                s.Stop();
            }
        }

        state.Start();
        state.SetWeightNow(1f);
        return true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip != null && (Find(clip.Name, log: false) != null ? Play(clip.Name) : Play(AddClip(clip).Name));

    /// <summary>Fades a clip in to full weight over <paramref name="fadeLength"/> seconds while every other playing clip fades out.</summary>
    public bool CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        if (Find(name, log: true) is not { } state)
        {
            return false;
        }

        if (!float.IsFinite(fadeLength) || fadeLength < 0f)
        {
            fadeLength = DefaultFadeLength;
        }

        foreach (var s in _states)
        {
            if (s != state && s.Enabled)
            {
                s.FadeTo(0f, fadeLength);
            }
        }

        if (!state.Enabled)
        {
            state.Start();
            state.SetWeightNow(0f);
        }

        state.FadeTo(1f, fadeLength);
        if (fadeLength == 0f)
        {
            Play(name);
        }

        return true;
    }

    public void Stop()
    {
        foreach (var s in _states)
        {
            s.Stop();
        }
    }

    public void Stop(string name) => Find(name, log: true)?.Stop();

    public bool IsPlaying(string name) => Find(name, log: false) is { Enabled: true };

    /// <summary>Any clip is playing.</summary>
    public bool IsPlaying()
    {
        foreach (var s in _states)
        {
            if (s.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Joins the animation pass.</summary>
    protected internal override void OnEnable() => AnimationSystem.Of(Host).Add(this);

    /// <summary>Leaves the animation pass; the pose stays where it was.</summary>
    protected internal override void OnDisable() => AnimationSystem.Of(Host).Remove(this);

    /// <summary>Starts the default clip when asked to.</summary>
    protected internal override void OnFirstFrame()
    {
        if (playAutomatically && clip != null && !IsPlaying())
        {
            Play();
        }
    }

    private AnimationState? Find(string name, bool log)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        if (log && _missingLogged.Add(name ?? string.Empty))
        {
            Log.Error($"Animation on '{ObjectOrNull?.Name}' has no clip '{name}'");
        }

        return null;
    }
}
