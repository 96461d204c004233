using Steelshift.Platform.Audio;

namespace Steelshift.Game.Hero;

public partial class PellardController
{
    /// <summary>How long before a run-up or run-down ends the next clip takes over, cross-fading, so the engine never falls silent.</summary>
    public const float EngineHandOverSeconds = 0.05f;

    /// <summary>Idle → run-up on throttle → full speed when the run-up ends → run-down on release → idle when it ends.</summary>
    private void UpdateEngineSound(float throttle)
    {
        if (GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        var clip = source.Clip;
        if (throttle > 0f)
        {
            if (clip == accelerateSound && clip != null)
            {
                if (NearlyOver(source, clip))
                {
                    SwitchAudioTo(maxSpeedSound, true, 0f);
                }
            }
            else if (clip != maxSpeedSound || clip == null)
            {
                SwitchAudioTo(accelerateSound, false, 0f);
            }
        }
        else if (clip == decelerateSound && clip != null)
        {
            if (NearlyOver(source, clip))
            {
                SwitchAudioTo(idleSound, true, 0f);
            }
        }
        else if (clip == accelerateSound && clip != null)
        {
            // A run-up broken off early becomes a run-down from the matching pitch.
            var length = decelerateSound?.Length ?? 0f;
            SwitchAudioTo(decelerateSound, false, MathF.Max(length - source.Time, 0f));
        }
        else if (clip == maxSpeedSound && clip != null)
        {
            SwitchAudioTo(decelerateSound, false, 0f);
        }
    }

    private static bool NearlyOver(AudioSource source, AudioClip clip) => !source.IsPlaying || source.Time >= clip.Length - EngineHandOverSeconds;
}
