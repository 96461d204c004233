namespace Steelshift.Game.Audio;

/// <summary>
/// The loudness each kind of clip is made at (LUFS, K-weighted and gated), and how big each kind sounds. Loops and
/// music are measured over their whole length, one-shots by their loudest 400 ms. In play the mixer's headroom
/// (−4.4 dB), the bus volumes and the distance come on top: music about −20 LUFS, the hero's guns about −14
/// while firing, a blast nearby about −12, the engine about −18 at cruise.
/// </summary>
public static class SoundLevels
{
    /// <summary>How far a measured clip may be from its kind's target.</summary>
    public const double Tolerance = 1.0;

    /// <summary>No clip's sample goes beyond this; a short click that would is made quieter than its target.</summary>
    public const float PeakLimit = 0.95f;

    public static double TargetLufs(SoundKind kind) => kind switch
    {
        SoundKind.Music => -13.5,
        SoundKind.Gun => -17.5,
        SoundKind.Explosion => -8.0,
        SoundKind.Impact => -17.0,
        SoundKind.Engine => -16.5,
        SoundKind.Transform => -14.0,
        SoundKind.Pickup => -15.0,
        SoundKind.Foley => -19.0,
        SoundKind.Interface => -18.0,
        SoundKind.FlyBy => -11.0,
        _ => -16.0,
    };

    /// <summary>Within this distance a free sound of the kind plays at full volume (0: the source decides).</summary>
    public static float MinDistance(SoundKind kind) => kind switch
    {
        SoundKind.Explosion => 15f,
        SoundKind.FlyBy => 30f,
        SoundKind.Impact => 8f,
        SoundKind.Pickup => 3f,
        _ => 0f,
    };

    /// <summary>Priority of a free one-shot of the kind when voices run out: a blast outranks the hit sparks around it.</summary>
    public static int Priority(SoundKind kind) => kind switch
    {
        SoundKind.Music or SoundKind.Interface => 0,
        SoundKind.Explosion or SoundKind.FlyBy => 32,
        SoundKind.Pickup => 48,
        SoundKind.Impact or SoundKind.Foley => 160,
        _ => 128,
    };

    /// <summary>Loops and music are heard for long: their whole length counts. One-shots count by their loudest moment.</summary>
    public static bool MeasuredWhole(SoundKind kind, bool loop) => loop || kind == SoundKind.Music;
}
