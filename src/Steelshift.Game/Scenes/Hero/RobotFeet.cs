using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Frame;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>A step sound under each of a robot's shins: each foot that comes down on the street is heard from where it lands.</summary>
public static class RobotFeet
{
    /// <summary>Height of a foot's node above the ground while the robot stands: its sole is a hand's breadth below.</summary>
    private const float Lift = 0.11f;

    public static void Add(SceneObject robot)
    {
        foreach (var (shin, name) in new[] { (RobotModel.ShinL, "FootL"), (RobotModel.ShinR, "FootR") })
        {
            if (robot.FindChild(shin) is not { } bone)
            {
                continue;
            }

            var foot = new SceneObject(name);
            foot.SetParent(bone, worldPositionStays: false);
            foot.Node.LocalPosition = new Vector3(0f, -0.4f, 0.06f);
            var source = new AudioSource
            {
                SpatialBlend = 1f,
                MinDistance = 2f,
                MaxDistance = 40f,
                Priority = SoundLevels.Priority(SoundKind.Foley),
            };
            foot.AddComponent(source);
            foot.AddComponent(new Footsteps
            {
                distanceToGround = Lift + 0.05f,
                hitLayer = GameLayers.WorldMask,
                audioSource = source,
                audioClip = Synth.Footstep,
            });
        }
    }
}
