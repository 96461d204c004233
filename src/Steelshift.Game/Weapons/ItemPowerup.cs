using Steelshift.Game.Frame;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>
/// A pickup that gives health, ammunition, rapid fire or score. It offers itself to the hero with
/// "OnItemPickup"; the receiver that takes it sets <see cref="used"/>.
/// </summary>
public class ItemPowerup : PowerupBase
{
    public ItemPowerupType itemType;

    /// <summary>What the item gives; during one contact it holds the difficulty-scaled amount offered.</summary>
    public float amount = 1f;

    /// <summary>Seconds the effect lasts (rapid fire).</summary>
    public float duration;

    /// <summary>Set by the receiver that took the item during this contact.</summary>
    public bool used;

    public const string HealthLabel = "+ HEALTH";
    public const string RocketsLabel = "ROCKETS";
    public const string PlasmaLabel = "PLASMA";
    public const string RapidFireLabel = "RAPID FIRE";

    protected override string? PickupLabel => itemType switch
    {
        ItemPowerupType.Health => HealthLabel,
        ItemPowerupType.RocketAmmo => RocketsLabel,
        ItemPowerupType.PlasmaAmmo => PlasmaLabel,
        ItemPowerupType.RapidFire => RapidFireLabel,
        _ => null,
    };

    public override bool ApplyEffect(SceneObject player)
    {
        used = false;
        var difficulty = Scoreboard.difficulty;
        var sceneAmount = amount;
        switch (itemType)
        {
            case ItemPowerupType.Health:
                amount = sceneAmount * difficulty.playerHealthMultiplier;
                break;
            case ItemPowerupType.RocketAmmo:
            case ItemPowerupType.PlasmaAmmo:
                amount = sceneAmount * difficulty.playerAmmoMultiplier;
                break;
            case ItemPowerupType.Score:
                // AwardPoints applies the score factor once more itself.
                Scoreboard.AwardPoints((int)Math.Round(sceneAmount * difficulty.scoreMultiplier, MidpointRounding.ToEven), 0);
                return true;
            default:
                break;
        }

        player.SendUpwards(GameMessages.OnItemPickup, this, Delivery.DontRequireReceiver);

        // The scene value is scaled afresh at every contact, never compounded.
        amount = sceneAmount;

        return used;
    }
}
