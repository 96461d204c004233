/*
 * Carries contact and controller hits from the physics world to the hooks of a scene object's
 * components. Dispatch walks the component list and picks the hook by Callback;
 * ListensForCollisions tells callers beforehand whether a Collision is worth building, from a
 * per-type cache shared by all worlds.
 */
using System.Reflection;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The contact hooks, numbered as <see cref="TriggerPhase"/> for the first three.</summary>
    internal enum Callback
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        Collision,
        ControllerHit,
    }

    /// <summary>
    /// Keyed by exact runtime type, so reflection runs once per component class, not once per
    /// contact.
    /// </summary>
    private static readonly Dictionary<Type, bool> CollisionListeners = [];

    /// <summary>Whether any component of the object overrides the collision hook.</summary>
    private static bool ListensForCollisions(SceneObject obj)
    {
        // Enabled state is not looked at here: a disabled listener still yields true, and Dispatch
        // skips it later.
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (!CollisionListeners.TryGetValue(type, out var listens))
            {
                // An inherited hook reports Component as its declaring type; an override reports
                // the overriding class, even when that is a base of this type.
                var method = type.GetMethod(nameof(Component.OnCollision), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collision)]);
                listens = method != null && method.DeclaringType != typeof(Component);
                CollisionListeners[type] = listens;
            }

            if (listens)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls one contact hook on every enabled component of a live object; a failing component is logged and skipped.</summary>
    internal static void Dispatch(SceneObject obj, Callback kind, Collider? other, Collision? collision, ControllerHit? hit = null)
    {
        if (!obj.IsLive)
        {
            return;
        }

        var components = obj.ComponentList;
        var count = components.Count;
        // Hooks may change the list: components added meanwhile wait for the next dispatch, and
        // the second test keeps the index valid if it shrinks.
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
                    case Callback.Collision:
                        c.OnCollision(collision!);
                        break;
                    default:
                        c.OnControllerHit(hit!);
                        break;
                }
            }
            catch (Exception e)
            {
                // The name is built from the enum, TriggerEnter giving OnTriggerEnter, so Callback
                // members must match the hook names.
                c.HookFailed("On" + kind, e);
            }
        }
    }
}
