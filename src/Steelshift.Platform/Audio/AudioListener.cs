using Steelshift.Platform.Core;
using Steelshift.Platform.Host;

namespace Steelshift.Platform.Audio;

/// <summary>The ears of the scene (usually on the camera): positional sounds are heard from here, panned by its right axis.</summary>
public sealed class AudioListener : Component
{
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

    private static AudioMixer? Mixer => GameHost.Current?.GetService<AudioMixer>();

    /// <summary>Runs when the listener becomes enabled: it becomes the scene's ears.</summary>
    protected internal override void OnEnable() => Host.GetService<AudioMixer>().AddListener(this);

    /// <summary>Runs when it is disabled or destroyed: an earlier listener, if any, takes over.</summary>
    protected internal override void OnDisable() => Host.GetService<AudioMixer>().RemoveListener(this);
}
