using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The jointed low-poly robot: bones "Pelvis", "Pelvis/Spine", "Pelvis/Spine/Ribcage", ".../Neck", ".../Head",
/// both arms (the right one holds the guns at ".../ArmR/ForearmR/HandR") and both legs, built from bevelled
/// boxes in a body colour, a panel colour, an accent colour and glowing eyes. The origin is at the feet.
/// </summary>
public static class RobotModel
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Pelvis/Spine";
    public const string Ribcage = "Pelvis/Spine/Ribcage";
    public const string Neck = "Pelvis/Spine/Ribcage/Neck";
    public const string Head = Neck + "/Head";
    public const string UpperArmR = Ribcage + "/ArmR";
    public const string ForearmR = UpperArmR + "/ForearmR";
    public const string HandR = ForearmR + "/HandR";

    /// <summary>Where a gun sits in the right hand, its forward axis running down the arm (along the aim once the arm is raised).</summary>
    public const string GunMount = HandR + "/GunMount";
    public const string UpperArmL = Ribcage + "/ArmL";
    public const string ForearmL = UpperArmL + "/ForearmL";
    public const string ThighL = "Pelvis/ThighL";
    public const string ShinL = ThighL + "/ShinL";
    public const string ThighR = "Pelvis/ThighR";
    public const string ShinR = ThighR + "/ShinR";

    /// <summary>Height of the pelvis bone above the feet.</summary>
    public const float PelvisHeight = 1.05f;

    /// <summary>Adds the robot's bones under <paramref name="parent"/> (the robot form or a ragdoll or the morph stage's model) and its skinned mesh.</summary>
    public static void AddTo(SceneObject parent, HeroPalette palette)
    {
        var m = new ModelBuilder();
        var body = palette.Body;
        var panel = palette.Panel;
        var accent = palette.Accent;
        var dark = palette.Dark;

        m.Node(Pelvis, new Vector3(0f, PelvisHeight, 0f))
            .BevelBox(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.22f, 0.3f), 0.05f, dark)
            .BevelBox(new Vector3(0f, 0.02f, 0.14f), new Vector3(0.3f, 0.16f, 0.06f), 0.02f, accent);
        m.Node(Spine, new Vector3(0f, 0.18f, 0f))
            .BevelBox(new Vector3(0f, 0.12f, 0f), new Vector3(0.36f, 0.26f, 0.26f), 0.04f, dark);
        m.Node(Ribcage, new Vector3(0f, 0.26f, 0f))
            .BevelBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.78f, 0.5f, 0.42f), 0.08f, body)
            .BevelBox(new Vector3(0f, 0.24f, 0.2f), new Vector3(0.5f, 0.32f, 0.06f), 0.03f, panel)
            .BevelBox(new Vector3(0f, 0.24f, 0.235f), new Vector3(0.14f, 0.14f, 0.03f), 0.02f, palette.Glow)
            .Wedge(new Vector3(-0.3f, 0.5f, 0f), new Vector3(0.2f, 0.12f, 0.4f), accent)
            .Wedge(new Vector3(0.3f, 0.5f, 0f), new Vector3(0.2f, 0.12f, 0.4f), accent)
            .BevelBox(new Vector3(0f, 0.28f, -0.26f), new Vector3(0.46f, 0.4f, 0.14f), 0.04f, panel);
        m.Node(Neck, new Vector3(0f, 0.5f, 0f))
            .Cylinder(new Vector3(0f, 0.05f, 0f), 0.08f, 0.12f, dark, segments: 8);
        m.Node(Head, new Vector3(0f, 0.1f, 0f))
            .BevelBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.32f, 0.28f, 0.32f), 0.06f, body)
            .BevelBox(new Vector3(0f, 0.16f, 0.16f), new Vector3(0.26f, 0.08f, 0.04f), 0.015f, palette.Glow)
            .BevelBox(new Vector3(0f, 0.31f, -0.02f), new Vector3(0.08f, 0.08f, 0.26f), 0.02f, accent);

        Arm(m, UpperArmR, ForearmR, HandR, 1f, palette);
        Arm(m, UpperArmL, ForearmL, ForearmL + "/HandL", -1f, palette);
        m.Node(GunMount, new Vector3(0f, -0.1f, 0.04f), Rotation.Euler(90f, 0f, 0f));
        Leg(m, ThighL, ShinL, -1f, palette);
        Leg(m, ThighR, ShinR, 1f, palette);

        // One skinned mesh for every part: a robot is a draw per material, not one per part.
        m.BuildSkinned(parent, "robot");
    }

    private static void Arm(ModelBuilder m, string upper, string fore, string hand, float side, HeroPalette p)
    {
        m.Node(upper, new Vector3(side * 0.5f, 0.38f, 0f))
            .BevelBox(new Vector3(side * 0.06f, 0.02f, 0f), new Vector3(0.3f, 0.26f, 0.3f), 0.06f, p.Accent)
            .BevelBox(new Vector3(side * 0.04f, -0.2f, 0f), new Vector3(0.17f, 0.34f, 0.17f), 0.03f, p.Body);
        m.Node(fore, new Vector3(side * 0.04f, -0.4f, 0f))
            .BevelBox(new Vector3(0f, -0.17f, 0.01f), new Vector3(0.2f, 0.36f, 0.2f), 0.04f, p.Panel)
            .BevelBox(new Vector3(side * 0.08f, -0.16f, 0f), new Vector3(0.05f, 0.22f, 0.12f), 0.01f, p.Glow);
        m.Node(hand, new Vector3(0f, -0.38f, 0f))
            .BevelBox(new Vector3(0f, -0.05f, 0.02f), new Vector3(0.14f, 0.12f, 0.16f), 0.03f, p.Dark);
    }

    private static void Leg(ModelBuilder m, string thigh, string shin, float side, HeroPalette p)
    {
        m.Node(thigh, new Vector3(side * 0.16f, -0.08f, 0f))
            .BevelBox(new Vector3(0f, -0.22f, 0f), new Vector3(0.22f, 0.44f, 0.24f), 0.04f, p.Body)
            .BevelBox(new Vector3(side * 0.02f, -0.2f, 0.11f), new Vector3(0.14f, 0.26f, 0.04f), 0.015f, p.Panel);
        m.Node(shin, new Vector3(0f, -0.46f, 0f))
            .BevelBox(new Vector3(0f, -0.2f, 0.01f), new Vector3(0.22f, 0.4f, 0.26f), 0.04f, p.Panel)
            .BevelBox(new Vector3(0f, -0.04f, 0.13f), new Vector3(0.16f, 0.12f, 0.05f), 0.02f, p.Accent)
            .BevelBox(new Vector3(0f, -0.44f, 0.06f), new Vector3(0.24f, 0.1f, 0.38f), 0.03f, p.Dark);
    }
}
