using Jitter2.Dynamics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsBody
{
    internal void AddShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            Engine!.AddShape(s, MassInertiaUpdateMode.Preserve);
        }

        c.Body = this;
        Colliders.Add(c);
        MassDirty = true;
    }

    internal void RemoveShapes(Collider c)
    {
        if (Engine != null)
        {
            foreach (var s in c.Shapes)
            {
                Engine.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }

        Colliders.Remove(c);
        MassDirty = true;
    }
}
