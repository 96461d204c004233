namespace Steelshift.Game.Scenes.Plans;

/// <summary>The pickups a level can place.</summary>
public enum PickupKind
{
    Health = 0,
    RocketAmmo = 1,
    PlasmaAmmo = 2,
    RapidFire = 3,
    Score = 4,
    Points = 5,
    Shield = 6,

    /// <summary>A healing pad on the ground.</summary>
    HealthPad = 7,
}
