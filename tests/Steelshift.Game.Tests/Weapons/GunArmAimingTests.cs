/*
 * Checks how GunArmAiming turns a two-bone arm towards a target and eases it back when the target
 * is out of range or cleared. Robot builds the arm with a component that returns it to rest every
 * frame, as an animation would, so a turn still visible after a step was applied by the aiming in
 * that step. AngleToIdentity measures that turn against the rest pose.
 */
using System.Numerics;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class GunArmAimingTests
{
    private static TestHost Robot()
    {
        SceneObject? upper = null;
        SceneObject? fore = null;
        var t = TestHost.With(s =>
        {
            s.Object("Target", x => x.At(5, 1.5f, 0));
            // The out parameters fill upper and fore while the children are built, so both Child
            // calls must stand before the GunArmAiming set-up that reads the nodes.
            s.Object("Robot", r => r
                .Child("UpperArm", out upper, u => u.At(0.4f, 1.5f, 0).Child("Forearm", out fore, f => f.At(0, 0, 0.3f)))
                .With<PoseEveryFrame>()
                .With<GunArmAiming>(a =>
                {
                    a.gunHandUpperArm = upper!.Node;
                    a.gunHandForearm = fore!.Node;
                }));
        });
        return t;
    }

    /// <summary>
    /// Uses the world rotation, so the forearm's angle includes the turn of the upper arm that
    /// carries it.
    /// </summary>
    private static float AngleToIdentity(TestHost t, string bone) => Rotation.Angle(t.Find(bone).Node.Rotation, Quaternion.Identity);

    [Fact]
    public void ArmAims_RelaxesOutsideTheYawWindow_AndResumesFromTheStoredPose()
    {
        using var t = Robot();
        var aim = t.Get<GunArmAiming>("Robot");
        var target = t.Find("Target");
        aim.target = target.Node;

        t.RunSeconds(2);
        // Target and shoulder are at the same height, giving (4.6, 0, 0): a plain 90 degree yaw
        // from the arm's rest direction, +z. The forearm can be held to the same direction because
        // it then lies on that line.
        var toTarget = target.Node.Position - t.Find("UpperArm").Node.Position;
        Assert.True(Vec.Angle(t.Find("UpperArm").Node.Forward, toTarget) < 1f);
        Assert.True(Vec.Angle(t.Find("Forearm").Node.Forward, toTarget) < 1f);

        // Behind and to the left: outside -60..145 degrees.
        target.Node.Position = new Vector3(-3, 1.5f, -5);
        // From the shoulder the target is now at (-3.4, 0, -5), a yaw of about -146 degrees. After
        // one step the arm has begun to relax but is neither back at rest nor still fully turned.
        t.Step();
        Assert.True(aim.IsArmAimed);
        Assert.InRange(AngleToIdentity(t, "Forearm"), 1.5f, 89f);

        t.RunSeconds(3);
        // IsArmAimed drops only when the easing is nearly done, at which point the forearm is
        // within 1.5 degrees of the animated pose.
        Assert.False(aim.IsArmAimed);
        Assert.True(AngleToIdentity(t, "Forearm") <= 1.5f);

        target.Node.Position = new Vector3(5, 1.5f, 0);
        t.Step();
        Assert.True(aim.IsArmAimed);
        // One step covers only part of the 90 degrees, so aiming starts again from the pose it
        // relaxed to and does not snap to the target.
        Assert.InRange(AngleToIdentity(t, "UpperArm"), 3f, 20f);
    }

    [Fact]
    public void ClearedTarget_EasesBackIntoTheAnimation()
    {
        using var t = Robot();
        var aim = t.Get<GunArmAiming>("Robot");
        aim.target = t.Find("Target").Node;
        t.RunSeconds(2);

        aim.target = null;
        t.Step();
        var first = AngleToIdentity(t, "Forearm");
        // More than 10 degrees remain after the first step, so clearing the target does not drop
        // the arm at once.
        Assert.InRange(first, 10f, 89f);

        t.RunUntil(() => !aim.IsArmAimed, 300);
        Assert.True(AngleToIdentity(t, "Forearm") <= 1.5f);
    }

    [Fact]
    public void AlignMode_TakesTheTargetsOrientation()
    {
        using var t = Robot();
        var aim = t.Get<GunArmAiming>("Robot");
        var sight = t.Find("Target");
        sight.Node.Rotation = Rotation.Euler(10, 30, 0);
        // Align copies the target's rotation and ignores where it is. The target is still off to
        // the side at +x, so pointing at it would give a different result.
        aim.targetMode = TargetMode.Align;
        aim.target = sight.Node;

        t.RunSeconds(2);

        Assert.True(Rotation.Angle(t.Find("Forearm").Node.Rotation, sight.Node.Rotation) < 1f);
    }

    /// <summary>Stands in for the animation pass: puts the arm back into its rest pose every frame.</summary>
    private sealed class PoseEveryFrame : Component
    {
        protected override void OnFrame()
        {
            // Local rotations are cleared, so both bones fall back in line with their parents. The
            // aiming has to write after this within the frame for its turn to last.
            Object.FindChild("UpperArm")!.Node.LocalRotation = Quaternion.Identity;
            Object.FindChild("UpperArm/Forearm")!.Node.LocalRotation = Quaternion.Identity;
        }
    }
}
