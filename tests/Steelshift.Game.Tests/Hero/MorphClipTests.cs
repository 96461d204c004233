using System.Numerics;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

/// <summary>The change reads as a morph: the robot folds down, the car unfolds out of it, all within the transformation lock.</summary>
public class MorphClipTests
{
    [Fact]
    public void HeroTiming_SwapsWhereTheStageSwaps_AndEndsInsideTheLock()
    {
        var at = TransformClip.Hero;
        Assert.Equal(0.55f * at.Length, at.SquashEnd, 2);
        Assert.Equal(at.Length - 1f, at.UnfoldEnd, 3);
        Assert.Equal(0.35f * at.Length, at.FoldEnd, 2);
        Assert.InRange((at.Length - 1f) / 2f, 1.2f, 1.45f);
    }

    [Fact]
    public void RobotToCar_LimbsTuck_BodyLowers_WheelsSwingOut_ThenTheCarTakesOver()
    {
        using var t = TestLevelHost.Start();
        t.RunSeconds(0.5);
        t.Press(Key.E);
        var stage = t.Find("Transform");
        t.RunUntil(() => stage.ActiveSelf, 10);
        var pelvis = stage.FindChild("valdrin/" + RobotModel.Pelvis)!.Node;
        var arm = stage.FindChild("valdrin/" + RobotModel.UpperArmR)!.Node;
        var standing = pelvis.LocalPosition.Y;

        // Half-way through the robot's part: crouched low, arm swung up past the shoulder.
        t.RunSeconds(0.5);
        Assert.True(pelvis.LocalPosition.Y < standing - 0.2f, $"pelvis {pelvis.LocalPosition.Y} of {standing}");
        Assert.True(Rotation.Angle(Quaternion.Identity, arm.LocalRotation) > 90f);

        // The car model takes over tucked in, then its wheels swing out and its axles spread.
        var wheel = stage.FindChild("body/FrontAxle/WheelR")!.Node;
        t.RunUntil(() => stage.FindChild("body")!.ActiveSelf, 60);
        var tucked = wheel.LocalPosition.X;
        Assert.True(tucked < CarRig.TrackHalf * 0.6f, $"wheel at {tucked}");
        Assert.True(Rotation.Angle(Quaternion.Identity, wheel.LocalRotation) > 45f);
        t.RunFrames(6);
        Assert.True(wheel.LocalPosition.X > tucked + 0.2f, $"wheel at {wheel.LocalPosition.X}");

        t.RunUntil(() => t.Find("Car").ActiveSelf, 30);
        Assert.False(stage.ActiveSelf);
        Assert.Equal("Car", t.Hero().playerObject!.Name);
    }
}
