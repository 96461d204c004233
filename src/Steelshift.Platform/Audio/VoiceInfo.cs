using System.Numerics;

namespace Steelshift.Platform.Audio;

/// <summary>What one voice of the mixer is doing, for tests and diagnostics.</summary>
public readonly record struct VoiceInfo(
    string Clip, AudioSource? Source, bool IsOneShot, float Time, float Volume, float Pitch, bool Loop, bool Paused,
    Vector3? Position, float LeftGain, float RightGain);
