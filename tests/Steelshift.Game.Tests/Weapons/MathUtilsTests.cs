/*
 * Pins the sign of MathUtils.AngleAroundAxis about the up axis: +Z to +X is +90. Height is
 * ignored, so (1, 2, 1) and (1, -7, 1) are 0 degrees apart.
 */
using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Game.Weapons;

namespace Steelshift.Game.Tests.Weapons;

public class MathUtilsTests
{
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(0, 0, 1, -1, 0, 0, -90)]
    [InlineData(0, 0, 1, 1, 0, -1, 135)]
    [InlineData(0, 0, 1, 0, 5, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    [InlineData(1, 2, 1, 1, -7, 1, 0)]
    public void AngleAroundAxis_SignedAboutUp(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        var angle = MathUtils.AngleAroundAxis(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vec.Up);

        Assert.Equal(expected, angle, 0.01f);
    }
}
