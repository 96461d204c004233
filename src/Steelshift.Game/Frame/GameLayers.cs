namespace Steelshift.Game.Frame;

/// <summary>
/// Which physics layer holds what, and the masks the game's rays and shots use. Enemy guns and sight rays see
/// the world and the hero only, so enemies sit on a layer of their own: their shots never meet the shooter.
/// </summary>
public static class GameLayers
{
    /// <summary>Streets, buildings, props.</summary>
    public const int World = 0;

    /// <summary>Shots and effects that rays must pass through.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The hero's forms and its shield.</summary>
    public const int Hero = 8;

    /// <summary>Enemy robots, cars, the boss and its beacon.</summary>
    public const int Enemies = 9;

    /// <summary>Pickups, pads, checkpoints and other trigger volumes.</summary>
    public const int Triggers = 10;

    /// <summary>The world alone: what the camera backs away from and a stray shot stops at.</summary>
    public const int WorldMask = 1 << World;

    /// <summary>Everything but the hero: what the car's suspension stands on, so it never stands on itself.</summary>
    public const int AllButHeroMask = ~(1 << Hero);

    /// <summary>What enemy guns and sight rays hit: the world and the hero.</summary>
    public const int EnemyGunMask = (1 << World) | (1 << Hero);

    /// <summary>What the hero's guns hit: the world and the enemies.</summary>
    public const int HeroGunMask = (1 << World) | (1 << Enemies);
}
