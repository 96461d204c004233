using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

public partial class GunArmAiming
{
    /// <summary>Where a followed target is aimed at.</summary>
    private static Vector3 AimPoint(SceneNode t) => t.Position;
}
