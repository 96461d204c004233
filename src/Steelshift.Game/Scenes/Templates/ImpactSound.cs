using Steelshift.Game.Audio;
using Steelshift.Game.Cutscenes;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>Gives a loose body its knock: a positional source with the clip and a <see cref="ColliderSound"/> that plays it louder the harder it hits.</summary>
public static class ImpactSound
{
    public static void Add(SceneObject body, AudioClip clip, float fullVolumeSpeed = 8f)
    {
        // A body already sounding something (a car's engine) gets a source of its own for the knocks.
        var holder = body;
        if (body.GetComponent<AudioSource>() != null)
        {
            holder = new SceneObject("ImpactSound");
            holder.SetParent(body, worldPositionStays: false);
        }

        var source = new AudioSource
        {
            Clip = clip,
            SpatialBlend = 1f,
            MinDistance = SoundLevels.MinDistance(SoundKind.Impact),
            MaxDistance = 60f,
            Priority = SoundLevels.Priority(SoundKind.Impact),
        };
        holder.AddComponent(source);
        body.AddComponent(new ColliderSound { volumeThreshold = fullVolumeSpeed, audioSource = source });
    }
}
