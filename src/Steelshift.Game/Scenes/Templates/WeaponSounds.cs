/*
 * Forwards each read straight to Synth and stores nothing, so whether a clip is made anew or
 * reused is decided there; the gun templates take their firing, empty and reload sounds from here.
 */
using Steelshift.Game.Audio;
using Steelshift.Platform.Audio;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>The clips the weapon and pickup templates play, all synthesized.</summary>
internal static class WeaponSounds
{
    public static AudioClip MachineGun => Synth.MachineGun;

    public static AudioClip MissileLaunch => Synth.MissileLaunch;

    public static AudioClip PlasmaShot => Synth.PlasmaShot;

    public static AudioClip Explosion => Synth.Explosion;

    public static AudioClip Impact => Synth.Impact;

    public static AudioClip EmptyClick => Synth.EmptyClick;

    public static AudioClip Reload => Synth.Reload;

    public static AudioClip Pickup => Synth.Pickup;

    public static AudioClip PowerUp => Synth.PowerUp;

    public static AudioClip Shield => Synth.Shield;
}
