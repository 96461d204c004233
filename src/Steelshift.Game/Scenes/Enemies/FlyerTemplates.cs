using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Enemies;

/// <summary>
/// Qorthan, the flyer: a dark steel gunship with amber engines that hovers on its thrusters, and its jet form,
/// wings swept back and engines aft, that the escape launches.
/// </summary>
public static class FlyerTemplates
{
    /// <summary>The part the hover clips bank and sway, under the flyer's root.</summary>
    public const string Body = "Model/Body";

    private static readonly Lazy<Materials> s_paint = new(() => new Materials(
        new Material(name: "flyer-steel") { Color = new Color(0.2f, 0.21f, 0.24f) },
        new Material(name: "flyer-panel") { Color = new Color(0.33f, 0.34f, 0.37f) },
        new Material(name: "flyer-dark") { Color = new Color(0.07f, 0.07f, 0.08f) },
        new Material(name: "flyer-amber") { Color = new Color(1f, 0.62f, 0.12f), Emission = new Color(1f, 0.55f, 0.08f) }));

    private static readonly Lazy<SceneObject> s_qorthan = new(BuildQorthan);
    private static readonly Lazy<SceneObject> s_escape = new(BuildEscape);

    /// <summary>"Qorthan" in its hover form: the idle sway and both banks, the hover and the engine roar.</summary>
    public static SceneObject Qorthan => s_qorthan.Value;

    /// <summary>The escape rig, inactive: its child "Qorthan Jet" carries the jet, a body without gravity and the fly-by sound.</summary>
    public static SceneObject EscapeRig => s_escape.Value;

    private static SceneObject BuildQorthan() => Template.Build("Qorthan", o =>
    {
        o.OnLayer(GameLayers.Enemies);
        o.Child(Model(jet: false));
        o.With<Animation>(a =>
        {
            a.AddClip(Sway(QorthanHover.IdleClip, 0f));
            a.AddClip(Sway(QorthanHover.BankRightClip, -28f));
            a.AddClip(Sway(QorthanHover.BankLeftClip, 28f));
            a.clip = a[QorthanHover.IdleClip]!.Clip;
        });
        o.With<QorthanHover>();
        o.With<AudioSource>(s =>
        {
            s.Clip = Synth.JetFlyBy;
            s.SpatialBlend = 0.7f;
            s.MinDistance = 25f;
            s.DopplerLevel = 1f;
        });
    });

    private static SceneObject BuildEscape() => Template.Build("Qorthan Escape", o =>
    {
        o.Inactive();
        o.With<QorthanEscape>();
        o.Child(QorthanEscape.JetName, j =>
        {
            j.OnLayer(GameLayers.Enemies);
            j.Child(Model(jet: true));
            j.With<SphereCollider>(c => c.Radius = 1.5f);
            j.With<PhysicsBody>(b =>
            {
                b.UseGravity = false;
                b.Mass = 20f;
            });
            j.With<AudioSource>(s =>
            {
                s.Clip = Synth.JetFlyBy;
                s.SpatialBlend = 0.8f;
                s.MinDistance = 40f;

                // The clip already sweeps like a pass overhead; the real flight adds half as much again.
                s.DopplerLevel = 0.5f;
            });
        });
    });

    /// <summary>A slow sway of the body, rolled by <paramref name="roll"/> degrees: level for the idle, over to a side for a bank.</summary>
    private static AnimationClip Sway(string name, float roll) => new AnimationClip(name, WrapMode.Loop)
        .Euler(Body, 0f, new Vector3(2f, 0f, roll))
        .Euler(Body, 1.2f, new Vector3(-2f, 0f, roll * 1.1f))
        .Euler(Body, 2.4f, new Vector3(2f, 0f, roll))
        .Position(Body, 0f, Vector3.Zero)
        .Position(Body, 1.2f, new Vector3(0f, 0.25f, 0f))
        .Position(Body, 2.4f, Vector3.Zero);

    /// <summary>Fuselage, cockpit, wings, tail and two engine pods; forward is +z.</summary>
    private static SceneObject Model(bool jet)
    {
        var p = s_paint.Value;
        var m = new ModelBuilder();
        var sweep = jet ? 38f : 12f;
        var podZ = jet ? -2.2f : -0.4f;
        m.Node("Body", Vector3.Zero)
            .BevelBox(new Vector3(0f, 0f, 0.3f), new Vector3(1.6f, 1.1f, 6.2f), 0.25f, p.Steel)
            .Wedge(new Vector3(0f, 0f, 4f), new Vector3(1.4f, 0.9f, 1.6f), p.Steel, Rotation(90f, 0f))
            .BevelBox(new Vector3(0f, 0.55f, 1.9f), new Vector3(0.9f, 0.35f, 1.5f), 0.12f, p.Amber)
            .BevelBox(new Vector3(0f, 0.6f, -0.6f), new Vector3(1.1f, 0.2f, 2.6f), 0.08f, p.Panel)
            .Box(new Vector3(0f, 1.1f, -2.5f), new Vector3(0.12f, 1.3f, 1.4f), p.Panel, Rotation(0f, 0f, -20f))
            .Box(new Vector3(0f, -0.62f, 2.6f), new Vector3(0.3f, 0.3f, 1.2f), p.Dark)
            .Box(new Vector3(0f, 0.1f, 3.42f), new Vector3(1.1f, 0.14f, 0.04f), p.Amber);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * 2.4f, 0f, -0.2f), new Vector3(3.4f, 0.16f, 2.1f), p.Steel, Rotation(0f, side * sweep, side * -4f))
                .Box(new Vector3(side * 3.9f, 0.02f, -0.9f), new Vector3(0.6f, 0.2f, 1.4f), p.Panel, Rotation(0f, side * sweep, 0f))
                .Box(new Vector3(side * 1.1f, 0.3f, -2.9f), new Vector3(1.2f, 0.1f, 0.9f), p.Steel, Rotation(0f, side * 25f, side * -18f));
            var pod = new Vector3(side * 1.5f, -0.1f, podZ);
            var aim = jet ? Rotation(90f, 0f) : Rotation(90f, 0f, side * 10f);
            m.Cylinder(pod, 0.5f, 2.2f, p.Dark, segments: 14, rotation: aim)
                .Cylinder(pod + new Vector3(0f, 0f, -1.15f), 0.38f, 0.1f, p.Amber, segments: 14, rotation: aim)
                .Cylinder(pod + new Vector3(0f, 0f, 1.15f), 0.54f, 0.12f, p.Panel, segments: 14, rotation: aim)
                .Cylinder(pod + new Vector3(0f, 0f, 1.2f), 0.3f, 0.06f, p.Amber, segments: 14, rotation: aim);
            if (!jet)
            {
                // The hover thrusters under the wings glow as they hold it up.
                m.Cylinder(new Vector3(side * 2.7f, -0.14f, -0.2f), 0.32f, 0.1f, p.Amber, segments: 12);
            }
        }

        return m.Build("Model");
    }

    private static Quaternion Rotation(float pitch, float yaw, float roll = 0f) =>
        Platform.Mathematics.Rotation.Euler(pitch, yaw, roll);

    private sealed record Materials(Material Steel, Material Panel, Material Dark, Material Amber);
}
