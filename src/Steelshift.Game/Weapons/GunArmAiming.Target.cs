using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

public partial class GunArmAiming
{
    /// <summary>A followed target is aimed at the centre of its collider, or at its origin when it has none.</summary>
    private static Vector3 AimPoint(SceneNode t) =>
        t.Object.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : t.Position;
}
