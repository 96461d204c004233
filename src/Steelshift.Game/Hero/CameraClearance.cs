using System.Numerics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// Keeps a player camera out of the scenery: a ball as wide as the near plane is swept from the point the camera
/// looks at out to where it wants to be, and the camera stops in front of the first solid thing met. Loose props
/// (crates, toppled lamps) do not push it in; <see cref="CameraPropFader"/> fades them instead.
/// </summary>
public static class CameraClearance
{
    /// <summary>Room the camera keeps around itself, metres: more than its near plane's half diagonal.</summary>
    public const float Radius = 0.4f;

    private static readonly Predicate<Collider> s_looseProp = IsLooseProp;

    /// <summary>A prop a shot or a bump can move: it fades rather than pull the camera in.</summary>
    public static bool IsLooseProp(Collider c) => c.AttachedBody is { IsKinematic: false };

    /// <summary>
    /// Where a camera wanted at <paramref name="wanted"/>, looking at <paramref name="pivot"/>, can stand; true when
    /// scenery pulled it in. It never comes closer to the pivot than <paramref name="minDistance"/>.
    /// </summary>
    public static bool Clear(PhysicsWorld world, Vector3 pivot, Vector3 wanted, int mask, float margin, float minDistance, out Vector3 position)
    {
        position = wanted;
        var arm = wanted - pivot;
        var distance = arm.Length();
        if (mask == 0 || distance < 1e-3f)
        {
            return false;
        }

        var direction = arm / distance;
        if (!world.SphereCast(pivot, Radius, direction, out var hit, distance + margin, mask, s_looseProp))
        {
            return false;
        }

        position = pivot + (direction * MathF.Max(hit.Distance - margin, MathF.Min(minDistance, distance)));
        return true;
    }
}
