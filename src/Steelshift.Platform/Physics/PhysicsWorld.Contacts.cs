using System.Numerics;
using Jitter2.Dynamics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _contactEvents = [];
    private readonly Action<Arbiter> _onBeginCollide;

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a dynamic pair raise it. Velocities are taken now, before the solver resolves the impact.
        foreach (var e in _contactEvents)
        {
            if (e.Arbiter == arbiter)
            {
                return;
            }
        }

        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var key = arbiter.Handle.Data.Key;
        _contactEvents.Add(new ContactEvent(arbiter, key.Key1, key.Key2, b1.Velocity.ToN(), b1.AngularVelocity.ToN(), b2.Velocity.ToN(), b2.AngularVelocity.ToN()));
    }

    /// <summary>Reports the solid contacts that began in this step to both sides.</summary>
    private void DeliverCollisions()
    {
        // The engine finds new contacts in an order of its own that differs between processes: report them by shape numbers.
        if (_contactEvents.Count > 1)
        {
            _contactEvents.Sort(ByShapes);
        }

        for (var i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            var a = e.Arbiter;
            var c1 = FirstCollider(a.Body1);
            var c2 = FirstCollider(a.Body2);
            if (c1 == null || c2 == null)
            {
                continue;
            }

            ref var data = ref a.Handle.Data;
            var point = data.Contact0.RelativePosition1.ToN() + a.Body1.Position.ToN();
            // The engine's normal points from body 1 towards body 2; each side gets it pointing at itself.
            var normal = data.Contact0.Normal.ToN();
            var v1 = e.Velocity1 + Vector3.Cross(e.Spin1, point - a.Body1.Position.ToN());
            var v2 = e.Velocity2 + Vector3.Cross(e.Spin2, point - a.Body2.Position.ToN());
            Report(c1, c2, point, -normal, v1 - v2);
            Report(c2, c1, point, normal, v2 - v1);
        }

        _contactEvents.Clear();
    }

    private static Collider? FirstCollider(RigidBody rb) => rb.Tag switch
    {
        Collider c => c,
        PhysicsBody b when b.Colliders.Count > 0 => b.Colliders[0],
        _ => null,
    };

    private static void Report(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var obj = self.Body?.ObjectOrNull ?? self.ObjectOrNull;
        var own = self.ObjectOrNull;
        var toBody = obj is { IsLive: true } && ListensForCollisions(obj);
        var toOwn = own is { IsLive: true } && own != obj && ListensForCollisions(own);
        if (!toBody && !toOwn)
        {
            return;
        }

        // Only made when someone listens: most crates and wrecks hit things without anyone asking.
        var collision = new Collision(other, point, normal, relativeVelocity);
        if (toBody)
        {
            Dispatch(obj!, Callback.Collision, null, collision);
        }

        if (toOwn)
        {
            Dispatch(own!, Callback.Collision, null, collision);
        }
    }

    private static readonly Comparison<ContactEvent> ByShapes = static (a, b) => a.Shape1 != b.Shape1 ? a.Shape1.CompareTo(b.Shape1) : a.Shape2.CompareTo(b.Shape2);

    private readonly record struct ContactEvent(Arbiter Arbiter, ulong Shape1, ulong Shape2, Vector3 Velocity1, Vector3 Spin1, Vector3 Velocity2, Vector3 Spin2);
}
