using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

/// <summary>
/// Every named message the game sends between its objects. Receivers are component methods of the same name,
/// marked <see cref="MessageReceiverAttribute"/>; a test checks that each name here is sent and received somewhere.
/// </summary>
public static class GameMessages
{
    /// <summary>From an alert volume to each of its listeners, with the hero form that walked in.</summary>
    public const string Alerted = "Alerted";

    /// <summary>From the exit's alert volume to its level end, with the hero form that reached it.</summary>
    public const string LevelEnded = "LevelEnded";

    /// <summary>To the hero's root, with the build index of the scene that follows: the level is finished.</summary>
    public const string EndTheLevel = "EndTheLevel";

    /// <summary>Upwards from a health that reached zero.</summary>
    public const string Die = "Die";

    /// <summary>Upwards from the collider that was hit, with the damage.</summary>
    public const string OnProjectileHit = "OnProjectileHit";

    /// <summary>Upwards from the hero form a pickup touched, with the pickup.</summary>
    public const string OnItemPickup = "OnItemPickup";

    /// <summary>Upwards from a shield on its first frame: the healths above it take no damage.</summary>
    public const string ShieldsUp = "ShieldsUp";

    /// <summary>From a shield at its end to the nearest health above it (unless a fresher shield covers it): the protection is over.</summary>
    public const string ShieldsDown = "ShieldsDown";

    /// <summary>To a form (the hero's robot or car, an enemy car): change into the other one.</summary>
    public const string DoTransform = "DoTransform";

    /// <summary>Broadcast from the hero's root after every gun switch.</summary>
    public const string OnWeaponSwitch = "OnWeaponSwitch";

    /// <summary>From the dying boss to the HUD: the beacon becomes the objective.</summary>
    public const string BossGoBoom = "BossGoBoom";
}
