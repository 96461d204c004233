namespace Steelshift.Game.Audio;

/// <summary>What a clip is for; each kind is made at its own loudness, so the mix holds together by ear, not by peak.</summary>
public enum SoundKind
{
    Music,
    Gun,
    Explosion,
    Impact,
    Engine,
    Transform,
    Pickup,
    Foley,
    Interface,
    FlyBy,
}
