namespace Steelshift.Game.Weapons;

/// <summary>How a gun delivers a shot.</summary>
public enum FireType
{
    /// <summary>An instant ray (hitscan).</summary>
    Raycast = 0,

    /// <summary>A projectile object spawned at the muzzle.</summary>
    Projectile = 1,
}
