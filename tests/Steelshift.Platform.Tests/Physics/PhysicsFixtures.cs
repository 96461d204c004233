/*
 * Gives the physics tests short ways to build boxes and ground and to reach the physics world,
 * plus a component that records contact callbacks. Tests add the recorder to an object, run frames
 * and then read its lists.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Tests.Physics;

/// <summary>Small builders for physics fixture scenes.</summary>
internal static class PhysicsFixtures
{
    public static ObjectBuilder Box(this SceneBuilder s, string name, Vector3 at, Vector3 size, int layer = 0, bool trigger = false) =>
        s.Object(name, o => o.At(at).OnLayer(layer).With<BoxCollider>(b =>
        {
            b.Size = size;
            b.isTrigger = trigger;
        }));

    /// <summary>
    /// The slab is 1 m thick and centred half a metre below y, so its top surface lies exactly at
    /// y.
    /// </summary>
    public static ObjectBuilder Ground(this SceneBuilder s, float y = 0f) => s.Box("Ground", new Vector3(0, y - 0.5f, 0), new Vector3(200, 1, 200));

    public static PhysicsWorld Physics(this Testing.TestHost t) => PhysicsWorld.Of(t.Host);
}

/// <summary>Writes down every trigger and collision callback its object gets.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Matches the whole entry, kind and name together, as in "enter Ball".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    /// <summary>The frame time seen during the last stay callback.</summary>
    public float StayDeltaTime { get; private set; }

    protected internal override void OnTriggerStay(Collider other)
    {
        Events.Add("stay " + other.Name);
        StayDeltaTime = Clock.DeltaTime;
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    /// <summary>
    /// Each collision goes into both lists, so the nth "collision" entry in Events belongs to the
    /// nth item in Collisions.
    /// </summary>
    protected internal override void OnCollision(Collision collision)
    {
        Events.Add("collision " + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
