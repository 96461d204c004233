using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Range;

/// <summary>Takes the range runner's ammunition and rapid-fire pickups for the gunner's guns.</summary>
public class RangeLoadout : Component
{
    public Gun? rocketGun;

    public Gun? plasmaGun;

    public RangeShooter? shooter;

    /// <summary>Message: the runner touched an item pickup.</summary>
    [MessageReceiver]
    public void OnItemPickup(ItemPowerup item)
    {
        switch (item.itemType)
        {
            case ItemPowerupType.RocketAmmo when rocketGun != null:
                item.used = rocketGun.AddAmmo(item.amount);
                break;
            case ItemPowerupType.PlasmaAmmo when plasmaGun != null:
                item.used = plasmaGun.AddAmmo(item.amount);
                break;
            case ItemPowerupType.RapidFire when shooter?.CurrentGun is { } gun:
                gun.fireRateMultiplier = item.amount;
                CancelInvoke(nameof(TurnOffRapidFire));
                Invoke(nameof(TurnOffRapidFire), item.duration);
                item.used = true;
                break;
            default:
                break;
        }
    }

    /// <summary>Delayed call: rapid fire ends on every gun.</summary>
    public void TurnOffRapidFire()
    {
        if (shooter == null)
        {
            return;
        }

        foreach (var gun in shooter.guns)
        {
            gun.fireRateMultiplier = 1f;
        }
    }
}
