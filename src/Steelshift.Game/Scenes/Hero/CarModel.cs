/*
 * Models the car's visible parts and hangs them directly under a given object. AddTo shapes the
 * body and, through Wheels, two axle nodes with two wheels each, taking its dimensions from CarRig
 * so that looks and physics agree. Run it before CarRig.Build, which looks the axles and wheels up
 * by name and creates them if missing; in the reverse order the car would end up with two sets.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The sports coupe: a low, wide wedge of white panels with teal flanks, an orange splitter and stripe, a dark
/// glass canopy, cyan headlights and a light bar, four wheels on "FrontAxle" and "RearAxle". Origin on the ground.
/// </summary>
public static class CarModel
{
    /// <summary>Adds the body node "Body" and the wheel nodes under <paramref name="parent"/>.</summary>
    public static void AddTo(SceneObject parent, HeroPalette p)
    {
        var m = new ModelBuilder();
        var l = CarRig.Length;
        var w = CarRig.Width;
        // The front is +z. Parts poke slightly out of the hull to stay visible: the headlights
        // reach z 2.22 while the hull ends at 2.2.
        m.Node("Body", Vector3.Zero)
            .BevelBox(new Vector3(0f, 0.55f, 0f), new Vector3(w, 0.42f, l), 0.12f, p.Body)
            .BevelBox(new Vector3(0f, 0.5f, 0f), new Vector3(w + 0.04f, 0.16f, l * 0.7f), 0.05f, p.Panel)
            .Wedge(new Vector3(0f, 0.84f, 1.45f), new Vector3(w * 0.92f, 0.16f, 1.4f), p.Body)
            .BevelBox(new Vector3(0f, 0.96f, -0.35f), new Vector3(w * 0.74f, 0.38f, 1.9f), 0.14f, p.Dark)
            .BevelBox(new Vector3(0f, 1.13f, -0.45f), new Vector3(0.36f, 0.05f, 1.5f), 0.02f, p.Accent)
            .BevelBox(new Vector3(0f, 0.32f, l * 0.5f + 0.02f), new Vector3(w * 0.9f, 0.08f, 0.22f), 0.03f, p.Accent)
            .BevelBox(new Vector3(-0.66f, 0.62f, l * 0.5f - 0.02f), new Vector3(0.42f, 0.1f, 0.08f), 0.02f, p.Glow)
            .BevelBox(new Vector3(0.66f, 0.62f, l * 0.5f - 0.02f), new Vector3(0.42f, 0.1f, 0.08f), 0.02f, p.Glow)
            .BevelBox(new Vector3(0f, 0.66f, -l * 0.5f + 0.02f), new Vector3(w * 0.8f, 0.08f, 0.08f), 0.02f, p.Accent)
            .BevelBox(new Vector3(0f, 0.98f, -l * 0.5f + 0.25f), new Vector3(w * 0.95f, 0.06f, 0.32f), 0.02f, p.Panel)
            .BevelBox(new Vector3(-w * 0.5f, 0.46f, 0f), new Vector3(0.04f, 0.05f, l * 0.55f), 0.01f, p.Glow)
            .BevelBox(new Vector3(w * 0.5f, 0.46f, 0f), new Vector3(0.04f, 0.05f, l * 0.55f), 0.01f, p.Glow);
        Wheels(m, "FrontAxle", CarRig.AxleOffset, p);
        Wheels(m, "RearAxle", -CarRig.AxleOffset, p);
        var model = m.Build("Model");
        // Reparenting removes the child from model.Children, so the loop walks a copy. Local poses
        // are kept, which places the parts relative to the parent.
        foreach (var child in model.Children.ToArray())
        {
            child.SetParent(parent, worldPositionStays: false);
        }
    }

    private static void Wheels(ModelBuilder m, string axle, float z, HeroPalette p)
    {
        // At wheel-radius height the tyres just touch the ground at y 0.
        m.Node(axle, new Vector3(0f, CarRig.WheelRadius, z));
        // Cylinders stand along y; a quarter turn about z lays them along the axle.
        var sideways = Rotation.Euler(0f, 0f, 90f);
        foreach (var (name, x) in new[] { ("WheelL", -CarRig.TrackHalf), ("WheelR", CarRig.TrackHalf) })
        {
            // The slash nests the wheel under its axle, so its parts turn with the wheel node. The
            // sign of x puts hub and bar on the outer side: the tyre ends 0.15 from the wheel
            // centre, the hub at 0.16 and the bar at 0.18.
            m.Node(axle + "/" + name, new Vector3(x, 0f, 0f))
                .Cylinder(Vector3.Zero, CarRig.WheelRadius, 0.3f, p.Tyre, segments: 14, rotation: sideways)
                .Cylinder(new Vector3(MathF.Sign(x) * 0.12f, 0f, 0f), CarRig.WheelRadius * 0.62f, 0.08f, p.Panel, segments: 10, rotation: sideways)
                .BevelBox(new Vector3(MathF.Sign(x) * 0.16f, 0f, 0f), new Vector3(0.04f, 0.1f, 0.4f), 0.01f, p.Accent);
        }
    }
}
