/*
 * Checks layout, touch handling and events of the touch button, toggle and text on a virtual
 * screen. The constructor builds one widget of each kind, steps once to lay them out and then
 * subscribes to the static button events, which are gathered in _events in order. Most tests call
 * the touch methods directly and see their effect at once; a step is needed for drawing, for a new
 * screen size and for the button state to settle.
 */
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class TouchWidgetTests : IDisposable
{
    private readonly List<string> _events = [];
    private readonly TestHost _host;

    public TouchWidgetTests()
    {
        _host = TestHost.With(scene =>
        {
            scene.Object("B").With<TouchButton>(b => Pictures(b, "b"));
            scene.Object("T").With<TouchToggle>(t =>
            {
                Pictures(t, "t");
                // The lower left keeps the toggle clear of the button, which sits in the lower
                // right by default.
                t.anchor = GuiAlignment.LowerLeft;
            });
            scene.Object("Label").With<TouchText>(t =>
            {
                t.text = "HINT";
                t.textRect = new Rect(0, 0, 100, 20);
                t.scale = new Vector2(2, 1);
                t.anchor = GuiAlignment.MiddleCenter;
            });
        });
        _host.Screen(1280, 720).Step();
        // The events are static and outlive the host, so Dispose must remove both handlers or
        // later tests would still reach this instance.
        TouchButton.On_ButtonDown += Down;
        TouchButton.On_ButtonUp += Up;
    }

    private TouchButton B => _host.Get<TouchButton>("B");

    private TouchToggle T => _host.Get<TouchToggle>("T");

    /// <summary>
    /// Gives a touch 10 virtual units inside the button's upper left corner. One unit is 1280 /
    /// 1024 = 1.25 pixels, and y is flipped because touches count from the bottom.
    /// </summary>
    private static Vector2 Inside(TouchButton b) => new((b.buttonRect.X + 10) * 1.25f, 720 - ((b.buttonRect.Y + 10) * 1.25f));

    public void Dispose()
    {
        TouchButton.On_ButtonDown -= Down;
        TouchButton.On_ButtonUp -= Up;
        _host.Dispose();
    }

    [Fact]
    public void WideScreen_LowerRightButtonSitsInTheCorner_AndALabelTakesItsTextRectSize()
    {
        var vs = _host.Host.GetService<VirtualScreen>();
        // The longer side sets the scale: 1024 across leaves 1024 × 720 / 1280 = 576 down.
        Assert.Equal((1024f, 576f), (vs.Width, vs.Height));
        Assert.Equal(new Rect(896, 448, 128, 128), B.buttonRect);
        // The text rectangle of 100 × 20 scaled by (2, 1) is 200 × 20, centred at (1024 − 200) / 2
        // = 412 and (576 − 20) / 2 = 278.
        Assert.Equal(new Rect(412, 278, 200, 20), _host.Get<TouchText>("Label").buttonRect);
    }

    [Fact]
    public void ScreenChange_IsSeenByTheLayoutInTheSameFrame()
    {
        _host.Screen(600, 800).Step();
        var vs = _host.Host.GetService<VirtualScreen>();
        // In portrait the height is 768 and the width 768 × 600 / 800 = 576, so the corner button
        // moves to 576 − 128 = 448 and 768 − 128 = 640.
        Assert.Equal((576f, 768f), (vs.Width, vs.Height));
        Assert.Equal(new Rect(448, 640, 128, 128), B.buttonRect);
    }

    /// <summary>
    /// The offset is added rightwards and downwards for these anchors, even at the far edges: 1024
    /// − 100 + 5 = 929 and 576 − 50 + 7 = 533. The upper centre gives y = 7 + 7 = 14.
    /// </summary>
    [Theory]
    [InlineData(GuiAlignment.UpperLeft, 5, 7)]
    [InlineData(GuiAlignment.UpperCenter, 467, 14)]
    [InlineData(GuiAlignment.UpperRight, 929, 7)]
    [InlineData(GuiAlignment.MiddleLeft, 5, 270)]
    [InlineData(GuiAlignment.MiddleCenter, 467, 270)]
    [InlineData(GuiAlignment.MiddleRight, 929, 270)]
    [InlineData(GuiAlignment.LowerLeft, 5, 533)]
    [InlineData(GuiAlignment.LowerCenter, 467, 533)]
    [InlineData(GuiAlignment.LowerRight, 929, 533)]
    public void Anchors_PlaceTheButton_UpperCenterCountingTheVerticalOffsetTwice(GuiAlignment anchor, float x, float y)
    {
        // The property setters lay the button out again at once, so no step is needed before
        // reading the rectangle.
        B.NormalTexture = new Texture2D(100, 50);
        B.Offset = new Vector2(5, 7);
        B.Anchor = anchor;
        Assert.Equal(new Rect(x, y, 100, 50), B.buttonRect);
    }

    [Fact]
    public void UpperCenter_WithOffsetTen_HasItsTopEdgeAtTwenty()
    {
        B.Anchor = GuiAlignment.UpperCenter;
        B.Offset = new Vector2(0, 10);
        Assert.Equal(20f, B.buttonRect.Y);
    }

    [Fact]
    public void InertWhileHeld_ReleasesWithoutAnEventButLooksIdleAgain()
    {
        Assert.True(B.On_TouchBegin(Inside(B), 2));
        Assert.Equal(["down B"], _events);
        Assert.Same(B.activeTexture, B.currentTexture);
        B.isActivated = false;

        // A finger the button does not hold changes nothing.
        B.On_TouchEnd(5);
        Assert.Equal(TouchButton.ButtonState.Down, B.buttonState);
        B.On_TouchEnd(2);
        Assert.Equal(["down B"], _events);
        Assert.Same(B.normalTexture, B.currentTexture);
        Assert.Equal(TouchButton.ButtonState.Up, B.buttonState);
        // Up lasts until the next frame, which turns it into None.
        _host.Step();
        Assert.Equal(TouchButton.ButtonState.None, B.buttonState);
        Assert.False(B.On_TouchBegin(Inside(B), 2));
    }

    [Fact]
    public void Disabled_IsNeitherDrawnNorTouchable_InertIsDrawnFaded()
    {
        B.isActivated = false;
        _host.Step();
        Assert.Equal(0.2f, _host.FindGui("b normal").ImageColor.A, 3);
        B.enable = false;
        _host.Step();
        Assert.False(_host.HasGui("b normal"));
        // Activating it again leaves enable as the sole reason for the refusal below.
        B.isActivated = true;
        Assert.False(B.On_TouchBegin(Inside(B), 0));
        Assert.Empty(_events);
    }

    [Fact]
    public void Toggle_StaysOnLookingActive_AndResetTurnsItOffSilently()
    {
        Assert.True(T.On_TouchBegin(Inside(T), 1));
        T.On_TouchEnd(1);
        Assert.True(T.isToggle);
        Assert.Same(T.activeTexture, T.currentTexture);
        Assert.Equal(["down T", "up T"], _events);
        // Reset raises no event, so the list keeps the two entries from the tap.
        T.Reset();
        Assert.False(T.isToggle);
        Assert.Same(T.normalTexture, T.currentTexture);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void TouchOutsideTheFlippedRectangle_IsNotTaken()
    {
        // The button's rectangle runs from the upper left; touches from the lower left.
        var r = B.buttonRect;
        // With the button at (896, 448), this touch is at y = 572.5 pixels from the bottom, or 118
        // units from the top, well above it.
        Assert.False(B.On_TouchBegin(new Vector2((r.X + 10) * 1.25f, (r.Y + 10) * 1.25f), 0));
        // The right edge is outside the button, while the left and bottom edges below still count
        // as inside.
        Assert.False(B.On_TouchBegin(new Vector2(r.XMax * 1.25f, 10), 0));
        Assert.True(B.On_TouchBegin(new Vector2(r.X * 1.25f, 0), 0));
    }

    private static void Pictures(TouchButton b, string name)
    {
        b.normalTexture = new Texture2D(128, 128, name + " normal");
        b.activeTexture = new Texture2D(128, 128, name + " active");
    }

    private void Down(string name) => _events.Add("down " + name);

    private void Up(string name) => _events.Add("up " + name);
}
