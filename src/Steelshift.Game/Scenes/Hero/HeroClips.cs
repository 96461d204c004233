using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>Turns the robot's and the morph's keyframe tables into clips on an animation player.</summary>
public static class HeroClips
{
    /// <summary>Every bone a robot clip poses; bones a clip leaves out are held in their rest pose.</summary>
    private static readonly string[] PosedBones =
    [
        RobotModel.Pelvis, RobotModel.Spine, RobotModel.Head, RobotModel.UpperArmR, RobotModel.ForearmR,
        RobotModel.UpperArmL, RobotModel.ForearmL, RobotModel.ThighL, RobotModel.ShinL, RobotModel.ThighR, RobotModel.ShinR,
    ];

    public static void AddRobotClips(Animation animation)
    {
        foreach (var data in RobotClips.All())
        {
            animation.AddClip(ToClip(data, PosedBones));
        }
    }

    public static void AddTransformClip(Animation animation)
    {
        animation.playAutomatically = false;
        animation.AddClip(MorphClip(TransformClip.Build()));
    }

    /// <summary>A morph clip keeps its full length past its last key: the stage times its swaps by shares of it.</summary>
    public static AnimationClip MorphClip(ClipData data)
    {
        var clip = ToClip(data, []);
        clip.Length = data.Length;
        return clip;
    }

    public static AnimationClip ToClip(ClipData data, string[] restBones)
    {
        var clip = new AnimationClip(data.Name, data.Loop ? WrapMode.Loop : WrapMode.Once);
        foreach (var track in data.Tracks)
        {
            foreach (var (t, euler) in track.Rotations ?? [])
            {
                clip.Euler(track.Path, t, euler);
            }

            foreach (var (t, position) in track.Positions ?? [])
            {
                clip.Position(track.Path, t, position);
            }
        }

        foreach (var bone in restBones)
        {
            if (!Array.Exists(data.Tracks, tr => tr.Path == bone && tr.Rotations != null))
            {
                clip.Euler(bone, 0f, System.Numerics.Vector3.Zero);
            }
        }

        if (!Array.Exists(data.Tracks, tr => tr.Path == RobotModel.Pelvis && tr.Positions != null) && Array.IndexOf(restBones, RobotModel.Pelvis) >= 0)
        {
            clip.Position(RobotModel.Pelvis, 0f, new System.Numerics.Vector3(0f, RobotModel.PelvisHeight, 0f));
        }

        return clip;
    }
}
