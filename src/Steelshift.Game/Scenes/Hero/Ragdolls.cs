using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The wrecks that replace a dead robot: the robot's model with its trunk jointed (pelvis, spine, ribcage, neck)
/// and the limbs riding on their trunk bones, so it slumps and tumbles; it keeps the bone paths the death camera looks for.
/// </summary>
public static class Ragdolls
{
    private static readonly RagdollBone[] Bones =
    [
        new(RobotModel.Pelvis, 0.2f, 0.15f, 30f),
        new(RobotModel.Spine, 0.16f, 0.22f, 15f, SwingLimit: 30f, TwistLimit: 20f),
        new(RobotModel.Ribcage, 0.3f, 0.4f, 40f, SwingLimit: 25f, TwistLimit: 20f),
        new(RobotModel.Neck, 0.16f, 0.32f, 8f, SwingLimit: 40f, TwistLimit: 40f),
    ];

    private static readonly Lazy<SceneObject> s_valdrin = new(() => Make("ValdrinRagdoll", HeroPalette.Valdrin));
    private static readonly Lazy<SceneObject> s_tessarok = new(() => Make("TessarokRagdoll", HeroPalette.Tessarok));

    public static SceneObject Valdrin => s_valdrin.Value;

    public static SceneObject Tessarok => s_tessarok.Value;

    /// <summary>A wreck template of the same build for another robot painted in <paramref name="palette"/>.</summary>
    public static SceneObject For(string name, HeroPalette palette) => Make(name, palette);

    private static SceneObject Make(string name, HeroPalette palette) => Template.Build(name, r =>
    {
        r.OnLayer(GameLayers.Hero);
        RobotModel.AddTo(r.Object, palette);
        Ragdoll.Build(r.Object, Bones);

        // Limbs are not jointed: their boxes belong to the trunk bone they hang from.
        Limb(r.Object, RobotModel.ThighL, new Vector3(0.24f, 0.9f, 0.3f), -0.45f);
        Limb(r.Object, RobotModel.ThighR, new Vector3(0.24f, 0.9f, 0.3f), -0.45f);
        Limb(r.Object, RobotModel.UpperArmL, new Vector3(0.22f, 0.8f, 0.22f), -0.4f);
        Limb(r.Object, RobotModel.UpperArmR, new Vector3(0.22f, 0.8f, 0.22f), -0.4f);
    });

    private static void Limb(SceneObject root, string path, Vector3 size, float down)
    {
        if (root.FindChild(path) is { } limb)
        {
            var box = limb.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, down, 0f);
        }
    }
}
