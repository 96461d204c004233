using System.Numerics;
using Steelshift.Game.Cutscenes;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    /// <summary>A volume that plays a sound from its middle each time the hero enters it: a jet overhead, a distant blast.</summary>
    public ObjectBuilder AmbientSound(string name, Vector3 center, Vector3 size, AudioClip clip, float volume = 1f) =>
        Trigger(Scene, name, center, size)
            .With<AudioSource>(a =>
            {
                a.Clip = clip;
                a.Volume = volume;

                // Half positional: it comes from its side of the street but stays loud enough to be heard over the guns.
                a.SpatialBlend = 0.5f;
                a.MinDistance = 30f;
            })
            .With<AudioTrigger>();
}
