/*
 * Assembles a car, a robot and a pickup out of boxes, wedges, cylinders and spheres. Each method
 * fills a ModelBuilder of its own and returns the result of Build, so calls share nothing but the
 * materials handed in. The caller places, scales and animates the returned object and puts it in
 * the scene. The car is modelled with its wheels resting at y = 0, the pickup centred on its own
 * origin.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>The demo's moving models, built from primitives.</summary>
public static class DemoModels
{
    /// <summary>A low sports coupe, nose along +z.</summary>
    public static SceneObject Car(DemoPalette p, Material paint)
    {
        var m = new ModelBuilder();
        m.BevelBox(new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.55f, 4.2f), 0.12f, paint);
        m.BevelBox(new Vector3(0, 0.98f, -0.25f), new Vector3(1.55f, 0.42f, 2.0f), 0.14f, p.Dark);
        m.Wedge(new Vector3(0, 0.98f, 1.05f), new Vector3(1.5f, 0.4f, 0.6f), p.Dark, Platform.Mathematics.Rotation.Euler(0, 180, 0));
        m.Box(new Vector3(0, 0.6f, 2.1f), new Vector3(1.6f, 0.12f, 0.05f), p.Lamp);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            foreach (var z in new[] { -1.35f, 1.35f })
            {
                // An unrotated cylinder stands upright, so the 90 degree turn about z lays its
                // axis across the car. The centre height equals the radius, 0.36, which puts the
                // wheel's lowest point at y = 0.
                m.Cylinder(new Vector3(x, 0.36f, z), 0.36f, 0.3f, p.Dark, 10, Platform.Mathematics.Rotation.Euler(0, 0, 90));
            }
        }

        return m.Build("Car");
    }

    /// <summary>A robot in the hero's colours with its rig's node names.</summary>
    public static SceneObject Robot(DemoPalette p)
    {
        var m = new ModelBuilder();
        // Shapes added after a Node call are placed relative to that node, and a path such as
        // Pelvis/Spine hangs the node under its parent. Offsets therefore add up: the hip sits at
        // 1.05 - 0.12 = 0.93, and the foot box reaches 0.96 below it, about 0.03 under the root.
        m.Node("Pelvis", new Vector3(0, 1.05f, 0));
        m.BevelBox(Vector3.Zero, new Vector3(0.7f, 0.3f, 0.4f), 0.06f, p.HeroTeal);
        m.Node("Pelvis/Spine", new Vector3(0, 0.25f, 0));
        m.BevelBox(new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.32f), 0.05f, p.Dark);
        m.Node("Pelvis/Spine/Ribcage", new Vector3(0, 0.35f, 0));
        m.BevelBox(new Vector3(0, 0.25f, 0), new Vector3(0.95f, 0.6f, 0.5f), 0.1f, p.HeroWhite);
        m.BevelBox(new Vector3(0, 0.25f, 0.24f), new Vector3(0.5f, 0.3f, 0.08f), 0.03f, p.HeroOrange);
        m.Node("Pelvis/Spine/Ribcage/Neck", new Vector3(0, 0.6f, 0));
        m.BevelBox(new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.36f, 0.4f), 0.07f, p.HeroWhite);
        m.Box(new Vector3(0, 0.24f, 0.2f), new Vector3(0.3f, 0.07f, 0.03f), p.Glow);
        foreach (var side in new[] { -1f, 1f })
        {
            // Side -1 builds the limbs named Left at negative x; multiplying the x offsets by side
            // mirrors them.
            var arm = side < 0 ? "Pelvis/Spine/Ribcage/LeftArm" : "Pelvis/Spine/Ribcage/RightArm";
            m.Node(arm, new Vector3(side * 0.6f, 0.42f, 0));
            m.Sphere(Vector3.Zero, 0.17f, p.HeroTeal, 8);
            m.BevelBox(new Vector3(side * 0.06f, -0.4f, 0), new Vector3(0.22f, 0.65f, 0.24f), 0.05f, p.HeroWhite);
            m.BevelBox(new Vector3(side * 0.06f, -0.82f, 0.02f), new Vector3(0.25f, 0.2f, 0.28f), 0.05f, p.HeroOrange);
            var leg = side < 0 ? "Pelvis/LeftLeg" : "Pelvis/RightLeg";
            m.Node(leg, new Vector3(side * 0.22f, -0.12f, 0));
            m.BevelBox(new Vector3(0, -0.42f, 0), new Vector3(0.26f, 0.75f, 0.3f), 0.05f, p.HeroWhite);
            m.BevelBox(new Vector3(0, -0.88f, 0.08f), new Vector3(0.3f, 0.16f, 0.46f), 0.05f, p.HeroTeal);
        }

        return m.Build("Robot");
    }

    /// <summary>A glowing pickup orb on a small gold ring.</summary>
    public static SceneObject Pickup(Material glow, Material ring)
    {
        var m = new ModelBuilder();
        m.Sphere(Vector3.Zero, 0.35f, glow, 10);
        m.Cylinder(Vector3.Zero, 0.5f, 0.08f, ring, 12);
        return m.Build("Pickup");
    }
}
