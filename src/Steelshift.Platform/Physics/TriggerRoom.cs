using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

/// <summary>The scenery a moving trigger's shape found round it, good while the shape stays inside the room and no scenery joins, leaves or starts to move.</summary>
internal sealed class TriggerRoom
{
    public JBoundingBox Box;

    public int SceneryVersion = -1;

    public List<IDynamicTreeProxy> Scenery { get; } = [];
}
