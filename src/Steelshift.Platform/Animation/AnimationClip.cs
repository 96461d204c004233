using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Animation;

/// <summary>
/// A named animation: keyframed local positions and rotations of nodes found by child path under the animated
/// object. Times are clip seconds; the length is the last key's time unless set longer.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private float _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Clip length in seconds.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > 0f ? MathF.Max(value, EndOfKeys()) : _length;
    }

    /// <summary>Adds a local position key for the node at <paramref name="path"/>.</summary>
    public AnimationClip Position(string path, float time, Vector3 localPosition, Interpolation? interpolation = null)
    {
        if (Accept(time, Vec.IsFinite(localPosition), path))
        {
            Track(path, interpolation).AddPosition(time, localPosition);
            _length = MathF.Max(_length, time);
        }

        return this;
    }

    /// <summary>Adds a local rotation key for the node at <paramref name="path"/>.</summary>
    public AnimationClip Rotation(string path, float time, Quaternion localRotation, Interpolation? interpolation = null)
    {
        if (Accept(time, Mathematics.Rotation.IsFinite(localRotation) && localRotation.LengthSquared() > 1e-8f, path))
        {
            Track(path, interpolation).AddRotation(time, localRotation);
            _length = MathF.Max(_length, time);
        }

        return this;
    }

    /// <summary>Adds a local rotation key from Euler angles in degrees.</summary>
    public AnimationClip Euler(string path, float time, Vector3 eulerDegrees, Interpolation? interpolation = null) =>
        Rotation(path, time, Mathematics.Rotation.Euler(eulerDegrees), interpolation);

    private bool Accept(float time, bool valueIsFinite, string path)
    {
        if (float.IsFinite(time) && time >= 0f && valueIsFinite)
        {
            return true;
        }

        Log.Error($"Animation clip '{Name}' dropped a key for '{path}' at time {time}: time or value is not a usable number");
        return false;
    }

    private AnimationTrack Track(string path, Interpolation? interpolation)
    {
        AnimationTrack? track = null;
        foreach (var t in _tracks)
        {
            if (t.Path == path)
            {
                track = t;
                break;
            }
        }

        if (track == null)
        {
            track = new AnimationTrack(path);
            _tracks.Add(track);
        }

        if (interpolation is { } i)
        {
            track.Interpolation = i;
        }

        return track;
    }

    private float EndOfKeys()
    {
        var end = 0f;
        foreach (var t in _tracks)
        {
            end = MathF.Max(end, t.EndTime);
        }

        return end;
    }
}
