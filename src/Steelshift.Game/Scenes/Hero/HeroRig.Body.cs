using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

public static partial class HeroRig
{
    /// <summary>
    /// A walking robot body: the model, its motor, clips, run/strafe/idle animations and gun-arm bones. The
    /// playable robot adds its controls on top; a cutscene actor uses it as it stands.
    /// </summary>
    public static void Body(ObjectBuilder r, HeroPalette palette)
    {
        RobotModel.AddTo(r.Object, palette);
        RobotFeet.Add(r.Object);
        var bones = r.Object;
        r.With<CharacterMotor>(m =>
        {
            m.Radius = 0.45f;
            m.Height = 2.3f;
            m.Center = new Vector3(0f, 1.15f, 0f);
            m.movement.maxForwardSpeed = 9f;
            m.movement.maxSidewaysSpeed = 7f;
            m.movement.maxBackwardsSpeed = 6f;
            m.movement.maxGroundAcceleration = 45f;
            m.movement.gravity = 22f;
        });
        r.KinematicBody();
        r.With<Animation>(a => HeroClips.AddRobotClips(a));
        r.With<CharacterAnimations>(c =>
        {
            c.idleAnimationName = RobotClips.Idle;
            c.runForward = new() { animationName = RobotClips.Run, naturalSpeed = RobotClips.RunSpeed };
            c.runBackward = new() { animationName = RobotClips.RunBack, naturalSpeed = 5f };
            c.stepLeft = new() { animationName = RobotClips.StrafeLeft, naturalSpeed = RobotClips.StrafeSpeed };
            c.stepRight = new() { animationName = RobotClips.StrafeRight, naturalSpeed = RobotClips.StrafeSpeed };
        });
        r.With<GunArmAiming>(g =>
        {
            g.gunHandUpperArm = bones.FindChild(RobotModel.UpperArmR)!.Node;
            g.gunHandForearm = bones.FindChild(RobotModel.ForearmR)!.Node;
            // The bones hang along −y: a quarter turn lines them up with the aim.
            g.gunHandRotation = new Vector3(-90f, 0f, 0f);
        });
    }
}
