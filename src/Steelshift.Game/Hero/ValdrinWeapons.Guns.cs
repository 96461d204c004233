using Steelshift.Game.Frame;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Hero;

public partial class ValdrinWeapons
{
    /// <summary>Puts a gun in the hand, or the best loaded one when <paramref name="newGun"/> is none; a running rapid-fire bonus follows the hand.</summary>
    public void SelectGun(Gun? newGun)
    {
        newGun ??= ChooseGun();
        var rateMultiplier = 1f;
        if (gun != null)
        {
            gun.fire = false;
            gun.Object.SetActive(false);
            rateMultiplier = gun.fireRateMultiplier;
        }

        gun = newGun;
        if (gun != null)
        {
            gun.Object.SetActive(true);
            gun.fireRateMultiplier = rateMultiplier;
        }
    }

    /// <summary>Selects a gun, reloads it (a short pause in fire with its sound) and tells the robot for its arm gesture.</summary>
    public void SwitchGun(Gun? newGun)
    {
        SelectGun(newGun);
        gun?.Reload();
        Broadcast(GameMessages.OnWeaponSwitch, Delivery.DontRequireReceiver);
    }

    /// <summary>Message from a pickup touching the hero: rapid fire and ammunition are taken here, health by <see cref="Health"/>.</summary>
    [MessageReceiver]
    public void OnItemPickup(ItemPowerup item)
    {
        switch (item.itemType)
        {
            case ItemPowerupType.RapidFire:
                if (gun != null)
                {
                    gun.fireRateMultiplier = item.amount;
                }

                CancelInvoke(nameof(TurnOffRapidFire));
                Invoke(nameof(TurnOffRapidFire), item.duration);
                item.used = true;
                break;
            case ItemPowerupType.RocketAmmo:
                item.used = missileLauncher != null && missileLauncher.AddAmmo(item.amount);
                SwitchGun(null);
                break;
            case ItemPowerupType.PlasmaAmmo:
                item.used = plasmaCannon != null && plasmaCannon.AddAmmo(item.amount);
                SwitchGun(null);
                break;
            default:
                break;
        }
    }

    /// <summary>Delayed call: the rapid-fire bonus ends for the gun then in hand.</summary>
    public void TurnOffRapidFire()
    {
        if (gun != null)
        {
            gun.fireRateMultiplier = 1f;
        }
    }

    /// <summary>Keeps the guns' ammunition and the choice in hand for the next level.</summary>
    public void SaveState()
    {
        lastCheckpoint = new PlayerState
        {
            bullets = machineGun?.ammoCount ?? 0f,
            missiles = missileLauncher?.ammoCount ?? 0f,
            plasma = plasmaCannon?.ammoCount ?? 0f,
            gun = gun != null && gun == plasmaCannon ? 2 : gun != null && gun == missileLauncher ? 1 : 0,
        };
    }

    /// <summary>Takes over the state carried from the last level, if any; the gun object in hand ends up the active one.</summary>
    public void RestoreState()
    {
        if (lastCheckpoint is not { } state)
        {
            return;
        }

        gun = state.gun switch
        {
            0 => machineGun,
            1 => missileLauncher,
            _ => plasmaCannon,
        };
        if (machineGun != null)
        {
            machineGun.ammoCount = state.bullets;
        }

        if (missileLauncher != null)
        {
            missileLauncher.ammoCount = state.missiles;
        }

        if (plasmaCannon != null)
        {
            plasmaCannon.ammoCount = state.plasma;
        }

        // Whichever first-frame handler runs second, the restored choice must be the one switched on.
        _stateRestored = true;
        foreach (var g in Guns())
        {
            g.Object.SetActive(g == gun);
        }
    }

    /// <summary>Automatic choice: the plasma cannon, then the missile launcher, each only when loaded, else the machine gun.</summary>
    private Gun? ChooseGun()
    {
        if (plasmaCannon != null && !plasmaCannon.IsOutOfAmmo)
        {
            return plasmaCannon;
        }

        if (missileLauncher != null && !missileLauncher.IsOutOfAmmo)
        {
            return missileLauncher;
        }

        return machineGun;
    }
}
