using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Audio;

/// <summary>
/// The sound of a level's streets: how much short reverb the world's sounds get while the level runs (the slap
/// of walls close by; none in the menus). Tall downtown blocks ring the most, the park and the bridge the least.
/// </summary>
public class StreetAcoustics : Component
{
    /// <summary>Share of the street reverb, 0..1.</summary>
    public float reverb = 0.25f;

    /// <summary>How much a level's streets ring, by scene name; a scene not named here gets a modest street.</summary>
    public static float For(string sceneName) => sceneName switch
    {
        "_City" => 0.4f,
        "_Industrial" => 0.3f,
        "_Shipyard" => 0.28f,
        "_Trainyard" => 0.22f,
        "_Bridge" => 0.12f,
        "_Park" or "_Park_Qorthan" => 0.1f,
        _ => 0.25f,
    };

    /// <summary>When the level starts (and whenever re-enabled): its streets ring.</summary>
    protected override void OnEnable() => Host.GetService<AudioMixer>().ReverbLevel = reverb;

    /// <summary>When the level goes: no street echo in the menus.</summary>
    protected override void OnDisable() => Host.GetService<AudioMixer>().ReverbLevel = 0f;
}
