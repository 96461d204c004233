using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class CharacterNavigationTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(80f, 0f)]
    [InlineData(-50f, 0f)]
    [InlineData(-60f, -90f)]
    [InlineData(85f, 90f)]
    [InlineData(130f, -180f)]
    [InlineData(-100f, -180f)]
    [InlineData(-99f, -90f)]
    public void FacingOffset_KeepsTargetInTheViewWindow(float angle, float expected) =>
        Assert.Equal(expected, CharacterNavigation.FacingOffset(angle, -50f, 80f));

    [Fact]
    public void StandingCharacter_TargetAtMinus60_MakesOneQuarterTurnLeftThenHolds()
    {
        using var t = Standing(targetYaw: -60f);
        var body = t.Find("Guard").Node;

        t.RunSeconds(1.5);

        Assert.Equal(-90f, MathX.DeltaAngle(0f, Rotation.ToEuler(body.Rotation).Y), 1);
        Assert.False(t.Get<CharacterNavigation>("Guard").isTurning);
        t.RunSeconds(1);
        Assert.Equal(-90f, MathX.DeltaAngle(0f, Rotation.ToEuler(body.Rotation).Y), 1);
    }

    [Fact]
    public void TimeScaleZero_FreezesTheBody()
    {
        using var t = Standing(targetYaw: 120f);
        t.Clock.TimeScale = 0f;
        t.RunFrames(60);
        Assert.Equal(Quaternion.Identity, t.Find("Guard").Node.Rotation);

        t.Clock.TimeScale = 1f;
        t.RunSeconds(1);
        Assert.Equal(90f, MathX.DeltaAngle(0f, Rotation.ToEuler(t.Find("Guard").Node.Rotation).Y), 1);
    }

    private static TestHost Standing(float targetYaw)
    {
        var target = Vector3.Transform(new Vector3(0f, 0f, 10f), Rotation.Euler(0f, targetYaw, 0f));
        var t = TestHost.With(s =>
        {
            s.Object("Target").At(target);
            s.Object("Guard", g => g.With<CharacterNavigation>());
        });
        t.Get<CharacterNavigation>("Guard").lookAt = t.Find("Target").Node;
        return t;
    }
}
