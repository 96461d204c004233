using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Scenes.Range;

/// <summary>
/// The range's stand-in for the hero: walks a loop through the pickups and over the health pad, and takes
/// a knock at the start of every lap so that the healing has something to do.
/// </summary>
public class RangeRunner : Component
{
    public List<Vector3> waypoints = [];

    /// <summary>Seconds to stand at each waypoint (missing entries: none).</summary>
    public List<float> waits = [];

    /// <summary>Metres per second.</summary>
    public float speed = 3f;

    /// <summary>Damage taken at the start of every lap.</summary>
    public float knockPerLap = 40f;

    private int _next;
    private double _walkAgainAt;

    /// <summary>Every frame: walk towards the next waypoint and face the way it goes.</summary>
    protected override void OnFrame()
    {
        if (waypoints.Count == 0 || Clock.Time < _walkAgainAt)
        {
            return;
        }

        var target = waypoints[_next];
        var position = Node.Position;
        var to = target - position;
        var step = speed * Clock.DeltaTime;
        if (to.Length() <= step)
        {
            Node.Position = target;
            if (_next < waits.Count)
            {
                _walkAgainAt = Clock.Time + waits[_next];
            }

            _next = (_next + 1) % waypoints.Count;
            if (_next == 1)
            {
                GetComponentInParent<Health>()?.OnProjectileHit(knockPerLap);
            }

            return;
        }

        Node.Position = position + (Vec.Normalized(to) * step);
        var flat = Vec.Flat(to);
        if (flat.LengthSquared() > 1e-4f)
        {
            Node.Rotation = Rotation.RotateTowards(Node.Rotation, Rotation.LookRotation(flat), 360f * Clock.DeltaTime);
        }
    }
}
