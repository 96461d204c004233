/*
 * Checks the on-screen joystick's layout, property setters, self-centring and drawing. Each test
 * builds its own host through Host, which configures the "stick" object, sets a 1280 × 720 screen
 * and steps once so that the layout exists before anything is read. Positions are in virtual
 * units, on a screen 1024 wide and 576 high at this shape.
 */
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class TouchJoystickTests
{
    /// <summary>
    /// The zone has a radius of 100. Unrestricted, its centre keeps 130 from the edges, so the
    /// lower left is (130, 576 − 130 = 446) and the upper right starts from 1024 − 130 = 894.
    /// Restricting the area cuts that margin to 100.
    /// </summary>
    [Theory]
    [InlineData(false, TouchJoystick.JoystickAnchor.LowerLeft, 130, 446)]
    [InlineData(true, TouchJoystick.JoystickAnchor.LowerLeft, 100, 476)]
    [InlineData(false, TouchJoystick.JoystickAnchor.UpperRight, 894, 130)]
    [InlineData(false, TouchJoystick.JoystickAnchor.MiddleCenter, 512, 288)]
    public void StaticJoystick_IsLaidOutOnTheVirtualScreen(bool restrict, TouchJoystick.JoystickAnchor anchor, float x, float y)
    {
        using var host = Host(j =>
        {
            j.restrictArea = restrict;
            j.joyAnchor = anchor;
        });
        var j = host.Get<TouchJoystick>("stick");
        Assert.Equal(new Vector2(x, y), j.anchorPosition + j.joystickCenter);
        Assert.Equal(new Rect(x - 100, y - 100, 200, 200), j.areaRect);
        Assert.Equal(new Rect(x - 20, y - 20, 40, 40), j.deadRect);
    }

    [Fact]
    public void Properties_ClampWhatTheyStore()
    {
        using var host = Host(_ => { });
        var j = host.Get<TouchJoystick>("stick");
        j.RestrictArea = true;
        j.TouchSize = 80f;
        // With the area restricted, the knob size stops at 50, half the zone radius of 100.
        Assert.Equal(50f, j.touchSize);
        j.Inertia = new Vector2(0, 7);
        Assert.Equal(new Vector2(1, 7), j.inertia);
        j.Smoothing = new Vector2(-1, 3);
        Assert.Equal(new Vector2(0, 3), j.smoothing);
        j.JoystickTouch = new Vector2(2, -0.5f);
        // The setter takes a fraction of the zone radius: 2 is held to the full 100, and −0.5
        // gives −50.
        Assert.Equal(new Vector2(100, -50), j.joystickTouch);
        j.enableXAutoStab = true;
        // Choosing Translate clears the stabilisation flag set just before.
        j.XTI = TouchJoystick.PropertiesInfluenced.Translate;
        Assert.False(j.enableXAutoStab);
        j.DynamicJoystick = true;
        Assert.False(j.dynamicJoystick);

        // Untouched, the knob glides home and the axes read rest.
        host.Step();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (j.joystickTouch, j.JoystickAxis));
    }

    [Fact]
    public void AutoStabilisation_ReturnsTheBoundNodeTowardsItsStartAngle()
    {
        using var host = Host(j => j.enableXAutoStab = true, withTarget: true);
        var j = host.Get<TouchJoystick>("stick");
        j.XTI = TouchJoystick.PropertiesInfluenced.RotateLocal;
        // The flag is set again because assigning XTI can clear it.
        j.enableXAutoStab = true;
        // The node is bound while its angle is still 0, and the tilt to 30 comes afterwards, so 0
        // is the angle it returns to.
        j.XAxisTransform = host.Find("target").Node;
        host.Find("target").Node.LocalEulerAngles = new Vector3(30, 0, 0);
        host.RunFrames(120);
        var angle = host.Find("target").Node.LocalEulerAngles.X;
        // After 120 frames the node must have left 30 without having arrived, which rules out both
        // no effect and a snap.
        Assert.InRange(angle, 1f, 29f);
        host.RunFrames(600);
        // An overshoot past zero fails here, whether it reads as negative or wraps to just under
        // 360.
        Assert.InRange(host.Find("target").Node.LocalEulerAngles.X, 0f, angle);
    }

    [Fact]
    public void Drawing_ShowsZoneKnobAndDeadZone_FadedWhenInert_AndNothingWhenDynamic()
    {
        using var host = Host(j =>
        {
            j.areaTexture = new Texture2D(8, 8, "zone");
            j.touchTexture = new Texture2D(8, 8, "knob");
            j.deadTexture = new Texture2D(8, 8, "dead");
            j.isActivated = false;
        });
        host.Step();
        Assert.Equal(0.2f, host.FindGui("zone").ImageColor.A, 3);
        Assert.True(host.HasGui("knob") && host.HasGui("dead"));

        // No finger is down, so a dynamic joystick has no place to appear and draws no zone.
        using var dynamic = Host(j =>
        {
            j.areaTexture = new Texture2D(8, 8, "zone");
            j.dynamicJoystick = true;
        });
        dynamic.Step();
        Assert.False(dynamic.HasGui("zone"));
    }

    private static TestHost Host(Action<TouchJoystick> configure, bool withTarget = false)
    {
        var host = TestHost.With(scene =>
        {
            scene.Object("stick").With(configure);
            if (withTarget)
            {
                scene.Object("target");
            }
        });
        host.Screen(1280, 720).Step();
        return host;
    }
}
