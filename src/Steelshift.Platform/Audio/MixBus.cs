namespace Steelshift.Platform.Audio;

/// <summary>The mixer's sub-mixes, each with its own volume, all feeding the master bus.</summary>
public enum MixBus
{
    /// <summary>Guns, blasts, pickups, steps: everything of the world that is not an engine.</summary>
    Effects = 0,

    /// <summary>Background music, heard flat.</summary>
    Music = 1,

    /// <summary>Engines and other vehicle noise.</summary>
    Vehicle = 2,

    /// <summary>Menu clicks and other interface sounds, heard flat.</summary>
    Interface = 3,
}
