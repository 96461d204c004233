/*
 * Adds colliders and physics bodies to objects in test scenes; each extension returns the builder
 * from With, so calls can be chained in one expression.
 */
using System.Numerics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Tests.Weapons;

/// <summary>Small builders for weapon fixture scenes.</summary>
internal static class WeaponFixtures
{
    public static ObjectBuilder Box(this ObjectBuilder o, Vector3 size, bool trigger = false) =>
        o.With<BoxCollider>(b =>
        {
            b.Size = size;
            b.isTrigger = trigger;
        });

    public static ObjectBuilder Ball(this ObjectBuilder o, float radius, bool trigger = false) =>
        o.With<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.isTrigger = trigger;
        });

    /// <summary>A body that floats where it is put unless something pushes it.</summary>
    public static ObjectBuilder Floating(this ObjectBuilder o, bool kinematic = false, Vector3 velocity = default) =>
        o.With<PhysicsBody>(b =>
        {
            // With gravity off and the default zero velocity the body starts at rest; a given
            // velocity sets it drifting from the first step.
            b.UseGravity = false;
            b.IsKinematic = kinematic;
            b.Velocity = velocity;
        });
}
