using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Enemies;

/// <summary>Street furniture that reacts to the fight: a lamp post that topples when anything bumps it.</summary>
public static class PropTemplates
{
    private static readonly Lazy<SceneObject> s_streetlight = new(BuildStreetlight);

    /// <summary>A 6 m lamp post on a foot, its lamp arm over the road along +z; held until touched.</summary>
    public static SceneObject Streetlight => s_streetlight.Value;

    private static SceneObject BuildStreetlight() => Template.Build("Streetlight", o =>
    {
        var pole = new Material(name: "streetlight-pole") { Color = new Color(0.28f, 0.3f, 0.33f) };
        var lamp = new Color(1f, 0.93f, 0.7f);
        var m = new ModelBuilder();
        m.Node("Pole", Vector3.Zero)
            .Cylinder(new Vector3(0f, 0.2f, 0f), 0.22f, 0.4f, pole, segments: 10)
            .Cylinder(new Vector3(0f, 3.1f, 0f), 0.09f, 6f, pole, segments: 8)
            .BevelBox(new Vector3(0f, 6f, 0.7f), new Vector3(0.12f, 0.1f, 1.5f), 0.03f, pole)
            .BevelBox(new Vector3(0f, 5.9f, 1.35f), new Vector3(0.34f, 0.12f, 0.5f), 0.04f, pole)
            .BevelBox(new Vector3(0f, 5.82f, 1.35f), new Vector3(0.26f, 0.04f, 0.4f), 0.01f, new Material(name: "streetlight-lamp") { Color = lamp, Emission = lamp });
        o.Child(m.Build("Model"));
        o.With<BoxCollider>(b =>
        {
            b.Size = new Vector3(0.3f, 6f, 0.3f);
            b.Center = new Vector3(0f, 3f, 0f);
        });
        o.With<BoxCollider>(b =>
        {
            // Clear of the ground it stands on, which would knock it over at once.
            b.Size = new Vector3(1f, 2.3f, 1f);
            b.Center = new Vector3(0f, 1.45f, 0f);
            b.isTrigger = true;
        });
        o.With<PhysicsBody>(b => b.Mass = 40f);
        ImpactSound.Add(o.Object, Synth.MetalClang, fullVolumeSpeed: 6f);
        o.With<Streetlight>();
        o.OnLayer(GameLayers.World);
    });
}
