using Steelshift.Platform.Audio;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The four engine clips of the car, matched at their seams.</summary>
public sealed record CarSounds(AudioClip? Idle, AudioClip? Accelerate, AudioClip? MaxSpeed, AudioClip? Decelerate);
