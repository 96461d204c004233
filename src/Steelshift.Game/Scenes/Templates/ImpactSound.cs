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
        body.AddComponent(new AudioSource
        {
            Clip = clip,
            SpatialBlend = 1f,
            MinDistance = SoundLevels.MinDistance(SoundKind.Impact),
            MaxDistance = 60f,
            Priority = SoundLevels.Priority(SoundKind.Impact),
        });
        body.AddComponent(new ColliderSound { volumeThreshold = fullVolumeSpeed });
    }
}
