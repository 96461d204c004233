using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>A collectable with no effect beyond being collected (its sound, disappearance or return).</summary>
public class PointsPowerup : PowerupBase
{
    public override bool ApplyEffect(SceneObject player) => true;
}
