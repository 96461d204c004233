using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The wrecks that replace a dead robot: its model on one tumbling body, with the bone paths the death camera looks for.</summary>
public static class Ragdolls
{
    private static readonly Lazy<SceneObject> s_valdrin = new(() => Make("ValdrinRagdoll", HeroPalette.Valdrin));
    private static readonly Lazy<SceneObject> s_tessarok = new(() => Make("TessarokRagdoll", HeroPalette.Tessarok));

    public static SceneObject Valdrin => s_valdrin.Value;

    public static SceneObject Tessarok => s_tessarok.Value;

    private static SceneObject Make(string name, HeroPalette palette) => Template.Build(name, r =>
    {
        RobotModel.AddTo(r.Object, palette);
        r.With<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 2.2f, 0.6f);
            c.Center = new Vector3(0f, 1.15f, 0f);
        });
        r.With<PhysicsBody>(b => b.Mass = 120f);
        r.With<RagdollTopple>();
    });
}
