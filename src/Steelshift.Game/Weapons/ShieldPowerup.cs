/*
 * Swaps the hero's shield for a new one: ApplyEffect retires the shield found on the player,
 * spawns a pooled copy of the template at the player and hands it over through the copy's Shield
 * component.
 */
using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

/// <summary>A pickup that gives the hero a fresh shield, replacing any shield it carries.</summary>
public class ShieldPowerup : PowerupBase
{
    /// <summary>Template carrying a <see cref="Shield"/>.</summary>
    public SceneObject? shieldObject;

    public const string Label = "SHIELD";

    protected override string? PickupLabel => Label;

    public override bool ApplyEffect(SceneObject player)
    {
        // Inactive children are searched too, so a shield that is switched off is also retired
        // before its replacement arrives.
        if (player.GetComponentInChildren<Shield>(includeInactive: true) is { } old)
        {
            old.Retire();
        }

        if (shieldObject == null)
        {
            Log.Error($"ShieldPowerup '{Name}' has no shield template");
            return true;
        }

        var centre = player.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : player.Node.Position;
        var copy = ObjectPool.Of(Host).Spawn(shieldObject, centre, player.Node.Rotation);
        copy.GetComponent<Shield>()?.TransferTo(player);
        return true;
    }
}
