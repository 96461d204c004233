using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The contact hooks, numbered as <see cref="TriggerPhase"/> for the first three.</summary>
    private enum Callback
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        Collision,
    }

    /// <summary>Calls one contact hook on every enabled component of a live object; a failing component is logged and skipped.</summary>
    private static void Dispatch(SceneObject obj, Callback kind, Collider? other, Collision? collision)
    {
        if (!obj.IsLive)
        {
            return;
        }

        var components = obj.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Callback.TriggerEnter:
                        c.OnTriggerEnter(other!);
                        break;
                    case Callback.TriggerStay:
                        c.OnTriggerStay(other!);
                        break;
                    case Callback.TriggerExit:
                        c.OnTriggerExit(other!);
                        break;
                    default:
                        c.OnCollision(collision!);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c} failed in its {kind}: {e}");
            }
        }
    }
}
