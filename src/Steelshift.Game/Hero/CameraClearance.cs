using System.Numerics;
using Steelshift.Platform.Mathematics;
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

    /// <summary>
    /// Like <see cref="Clear"/>, but a camera the scenery would push closer than <paramref name="keepDistance"/>
    /// (a car backed against a wall) tilts its arm up over the pivot until it has that room, so it rises and looks
    /// down rather than sitting on the roof. Where no tilt has the room it takes the one that has the most.
    /// </summary>
    public static bool ClearRising(PhysicsWorld world, Vector3 pivot, Vector3 wanted, int mask, float margin, float keepDistance, out Vector3 position)
    {
        if (!Clear(world, pivot, wanted, mask, margin, 0f, out position))
        {
            return false;
        }

        var arm = wanted - pivot;
        var distance = arm.Length();
        var keep = MathF.Min(keepDistance, distance);
        if (Vector3.Distance(position, pivot) >= keep)
        {
            return true;
        }

        var direction = arm / distance;
        var best = position;
        var bestReach = Vector3.Distance(position, pivot);

        // Never quite straight up: the camera still has to look down at the pivot from somewhere.
        for (var i = 1; i <= TiltSteps; i++)
        {
            var tilted = Vector3.Normalize(Vector3.Lerp(direction, Vec.Up, i / (TiltSteps + 1f)));
            var reach = world.SphereCast(pivot, Radius, tilted, out var hit, distance + margin, mask, s_looseProp)
                ? MathF.Max(0f, hit.Distance - margin)
                : distance;
            if (reach > bestReach)
            {
                bestReach = reach;
                best = pivot + (tilted * MathF.Min(reach, distance));
            }

            if (reach >= keep)
            {
                break;
            }
        }

        position = best;
        return true;
    }

    private const int TiltSteps = 12;
}
