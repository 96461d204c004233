using Steelshift.Game.Frame;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Enemies;

/// <summary>The boss level's beacon: shielded until the boss falls; destroying it puts out its beam and ends the level.</summary>
public class Beacon : Component
{
    public const string BeamName = "beacon_beam";

    public int nextLevelIndex = 2;

    /// <summary>The beam effect; when empty, the object named "beacon_beam".</summary>
    public SceneObject? beaconBeam;

    /// <summary>When set, the beacon's end plays this (the flyer's escape), which then ends the level itself.</summary>
    public SceneObject? escape;

    private bool _isDead;

    /// <summary>Message "Die" from the beacon's own health at zero.</summary>
    [MessageReceiver]
    public void Die()
    {
        if (_isDead)
        {
            return;
        }

        _isDead = true;
        if (escape != null && !escape.IsDestroyed)
        {
            escape.SetActiveRecursively(true);
            return;
        }

        var hero = Host.Scene.Find("Valdrin", includeInactive: true);
        beaconBeam ??= Host.Scene.Find(BeamName, includeInactive: true);
        if (beaconBeam != null)
        {
            Destroy(beaconBeam);
        }

        hero?.Send(GameMessages.EndTheLevel, nextLevelIndex, Delivery.DontRequireReceiver);
    }
}
