using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far (metres) a moving trigger's room reaches past its shape.</summary>
    private const float TriggerRoomMargin = 1f;

    private int _sceneryVersion;

    /// <summary>Scenery joined, left or started to move: every moving trigger looks round itself again.</summary>
    private void SceneryChanged() => _sceneryVersion++;

    /// <summary>A trigger's rooms, one per shape: made as it joins the world (a pool's fill), not at its first step.</summary>
    private static void MakeRooms(Collider trigger)
    {
        while (trigger.Rooms.Count < trigger.Shapes.Count)
        {
            trigger.Rooms.Add(new TriggerRoom());
        }
    }

    /// <summary>
    /// What a search of the tree round a moving trigger's shape would find, in shape-number order: the scenery
    /// of its room (searched again only when the shape leaves it, a pickup turning on the spot never does) and
    /// the moving shapes.
    /// </summary>
    private void MovingTriggerTouching(Collider trigger, int index, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var rooms = trigger.Rooms;
        MakeRooms(trigger);

        var room = rooms[index];
        if (room.SceneryVersion != _sceneryVersion || !JBoundingBox.Contains(room.Box, box))
        {
            room.Box = new JBoundingBox(box.Min - new JVector(TriggerRoomMargin), box.Max + new JVector(TriggerRoomMargin));
            room.SceneryVersion = _sceneryVersion;
            room.Scenery.Clear();
            QueryTree(_triggerHits, room.Box);
            foreach (var proxy in _triggerHits)
            {
                if (OwnerOf(proxy) is { } owner && !Moves(owner))
                {
                    room.Scenery.Add(proxy);
                }
            }
        }

        _triggerHits.Clear();
        foreach (var proxy in room.Scenery)
        {
            if (!JBoundingBox.Disjoint(proxy.WorldBoundingBox, box))
            {
                _triggerHits.Add(proxy);
            }
        }

        _movingGrid.Touching(box, _triggerHits);
        if (_triggerHits.Count > 1)
        {
            _triggerHits.Sort(ByShape);
        }
    }
}
