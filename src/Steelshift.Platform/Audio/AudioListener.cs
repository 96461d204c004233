using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Host;

namespace Steelshift.Platform.Audio;

/// <summary>The ears of the scene (usually on the camera): positional sounds are heard from here, panned by its right axis.</summary>
public sealed class AudioListener : Component
{
    private float _anchorBlend = 1f;

    /// <summary>Pauses every sound except those of sources that ignore the listener's pause (menu sounds).</summary>
    public static bool Pause
    {
        get => Mixer?.ListenerPaused ?? false;
        set
        {
            if (Mixer is { } m)
            {
                m.ListenerPaused = value;
            }
        }
    }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => Mixer?.MasterVolume ?? 1f;
        set
        {
            if (Mixer is { } m)
            {
                m.MasterVolume = value;
            }
        }
    }

    /// <summary>
    /// Where distances are heard from, when set: the camera turns the ears (left and right) but distance is measured
    /// from this node (the hero), so the hero's own sounds are not far away because the camera is behind.
    /// </summary>
    public SceneNode? Anchor { get; set; }

    /// <summary>0 hears distances from the listener itself, 1 from the anchor; between, from a point between them.</summary>
    public float AnchorBlend
    {
        get => _anchorBlend;
        set => _anchorBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _anchorBlend;
    }

    /// <summary>The point distances are measured from (world space).</summary>
    public Vector3 HearingPosition =>
        Anchor is { } a && _anchorBlend > 0f ? Vector3.Lerp(Node.Position, a.Position, _anchorBlend) : Node.Position;

    private static AudioMixer? Mixer => GameHost.Current?.GetService<AudioMixer>();

    /// <summary>Runs when the listener becomes enabled: it becomes the scene's ears.</summary>
    protected internal override void OnEnable() => Host.GetService<AudioMixer>().AddListener(this);

    /// <summary>Runs when it is disabled or destroyed: an earlier listener, if any, takes over.</summary>
    protected internal override void OnDisable() => Host.GetService<AudioMixer>().RemoveListener(this);
}
