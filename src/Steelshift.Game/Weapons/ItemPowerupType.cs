namespace Steelshift.Game.Weapons;

/// <summary>What an item pickup gives.</summary>
public enum ItemPowerupType
{
    Health = 0,
    RocketAmmo = 1,
    PlasmaAmmo = 2,
    RapidFire = 3,
    Score = 4,
}
