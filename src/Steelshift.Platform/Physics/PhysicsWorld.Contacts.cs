using System.Numerics;
using Jitter2.Dynamics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> _contactEvents = [];
    private readonly Action<Arbiter> _onBeginCollide;

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a dynamic pair raise it.
        if (!_contactEvents.Contains(arbiter))
        {
            _contactEvents.Add(arbiter);
        }
    }

    /// <summary>Reports the solid contacts that began in this step to both sides.</summary>
    private void DeliverCollisions()
    {
        for (var i = 0; i < _contactEvents.Count; i++)
        {
            var a = _contactEvents[i];
            var c1 = FirstCollider(a.Body1);
            var c2 = FirstCollider(a.Body2);
            if (c1 == null || c2 == null)
            {
                continue;
            }

            ref var data = ref a.Handle.Data;
            var point = data.Contact0.RelativePosition1.ToN() + a.Body1.Position.ToN();
            var normal = data.Contact0.Normal.ToN();
            var v1 = PointVelocity(a.Body1, point);
            var v2 = PointVelocity(a.Body2, point);
            Report(c1, new Collision(c2, point, normal, v1 - v2));
            Report(c2, new Collision(c1, point, -normal, v2 - v1));
        }

        _contactEvents.Clear();
    }

    private static Vector3 PointVelocity(RigidBody rb, Vector3 point) =>
        rb.Velocity.ToN() + Vector3.Cross(rb.AngularVelocity.ToN(), point - rb.Position.ToN());

    private static Collider? FirstCollider(RigidBody rb) => rb.Tag switch
    {
        Collider c => c,
        PhysicsBody b when b.Colliders.Count > 0 => b.Colliders[0],
        _ => null,
    };

    private static void Report(Collider self, Collision collision)
    {
        var obj = self.Body?.ObjectOrNull ?? self.ObjectOrNull;
        if (obj is not { IsLive: true })
        {
            return;
        }

        Dispatch(obj, Callback.Collision, null, collision);
        if (self.ObjectOrNull is { IsLive: true } own && own != obj)
        {
            Dispatch(own, Callback.Collision, null, collision);
        }
    }
}
