namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// Which physics layer holds what. Enemy guns and sight rays use the mask 257 (world and hero), so enemies sit
/// on a layer of their own: their shots then never meet the shooter that fired them.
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

    /// <summary>What enemy guns hit: the world and the hero.</summary>
    public const int EnemyGunMask = (1 << World) | (1 << Hero);

    /// <summary>What the hero's guns hit: the world and the enemies.</summary>
    public const int HeroGunMask = (1 << World) | (1 << Enemies);
}
