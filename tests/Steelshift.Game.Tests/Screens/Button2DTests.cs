/*
 * Pins down how a canvas button slides in and out, changes its look when locked, and moves aside
 * when pushed. The Button helper builds a canvas with one wired-up button and an inactive marker
 * that gives the slide its direction; the tests then call the button and step frames to watch its
 * position, scale and colours. The push lock is static, so it is shared by all buttons and cleared
 * after a test.
 */
using System.Numerics;
using Steelshift.Game.Screens;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class Button2DTests : IDisposable
{
    /// <summary>
    /// Both are plain white, so only the texture object held by the image tells which look is
    /// shown.
    /// </summary>
    private static readonly Texture2D Normal = Texture2D.Solid(Color.White, "normal");
    private static readonly Texture2D Pressed = Texture2D.Solid(Color.White, "pressed");

    public void Dispose() => Button2D.playLocked = false;

    /// <summary>A button resting at (0, 0) whose marker points left, at 60 frames a second of real time.</summary>
    private static TestHost Button(out Button2D button, out RectTransform rect, Vector2? marker = null)
    {
        // A lambda may not use the method's out parameters, so the scene is built into locals that
        // are copied out at the end.
        Button2D b = null!;
        RectTransform r = null!, dir = null!;
        var host = TestHost.With(scene => scene.Object("Canvas", k => k.With<UiCanvas>().With<RectTransform>()
            .Child("Left", m => m.Inactive().With(out dir, t => t.AnchoredPosition = marker ?? new Vector2(-3, 0)))
            .Child("Button", x => x
                .With(out r)
                .With<UiImage>(out var image, i => i.Sprite = Normal)
                .With<UiText>(out var text, t => t.Text = "GO")
                .With<UiOutline>(out var glow, o => o.Enabled = false)
                .With(out b, c =>
                {
                    c.normalSpr = Normal;
                    c.pressedSpr = Pressed;
                    c.uiImage = image;
                    c.uiText = text;
                    c.uiTextGlow = glow;
                    c.vector = dir;
                }))));
        // One frame runs before the button is handed out, so tests start from a button that has
        // already been updated.
        host.Step();
        button = b;
        rect = r;
        return host;
    }

    [Fact]
    public void ShowAndHide_SlideTwoHundredUnitsInAQuarterSecondOfRealTime_EvenWhilePaused()
    {
        using var t = Button(out var b, out var rect);
        t.Clock.TimeScale = 0f;
        b.Show();
        t.Step();
        Assert.InRange(rect.AnchoredPosition.X, -200f, -160f); // starts 200 units towards the marker
        // Eight frames have now run, 8/60 = 0.13 seconds, about half of the slide. The marker is
        // only 3 units away, so it gives the direction and not the distance.
        t.RunFrames(7);
        Assert.InRange(rect.AnchoredPosition.X, -120f, -20f);
        Assert.True(b.action);
        t.RunFrames(9);
        Assert.False(b.action);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        b.Hide();
        // Seventeen frames are 0.28 seconds, just past the quarter second the slide takes.
        t.RunFrames(17);
        Assert.Equal(new Vector2(-200, 0), rect.AnchoredPosition);
        // Hiding moves the button but must not change its remembered resting place, or the next
        // Show would end elsewhere.
        Assert.Equal(Vector3.Zero, b.startPosition);
    }

    [Fact]
    public void Show_WithAMarkerAtTheOrigin_StartsTheSlideAtTheOrigin()
    {
        using var t = Button(out var b, out var rect, Vector2.Zero);
        rect.AnchoredPosition = new Vector2(30, 40);
        // The button was moved after its first frame, so isInit is cleared before Show; the
        // slide's target is then the new place, (30, 40).
        b.isInit = false;
        b.Show();
        Assert.Equal(Vector3.Zero, b.currentPos);
        Assert.Equal(new Vector3(30, 40, 0), b.targetPos);
    }

    [Fact]
    public void PressedLook_OnlyWhileLocked_SwellsToTheScaleFactor_AndHideClearsIt()
    {
        using var t = Button(out var b, out var rect);
        var image = b.uiImage!;
        b.SetState(true); // not locked: nothing changes
        Assert.Equal((Normal, 1f, false), (image.Sprite, image.Color.A, b.uiTextGlow!.Enabled));

        b.Locked(true);
        Assert.Equal((Pressed, 1f, true), (image.Sprite, image.Color.A, b.uiTextGlow.Enabled));
        t.RunFrames(40);
        Assert.Equal(1.2f, rect.Node.LocalScale.X, 3);
        Assert.Equal(1.2f, rect.Node.LocalScale.Y, 3);
        Assert.Equal(0f, rect.Node.LocalScale.Z);

        // Set by hand so that Hide has a class-wide lock to clear as well as the button's own.
        Button2D.playLocked = true;
        b.Hide();
        Assert.False(b.locked);
        Assert.False(Button2D.playLocked);
        // Hiding also dims image and text to 0.6, whereas the locked look was at full strength.
        Assert.Equal((Normal, 0.6f, false), (image.Sprite, image.Color.A, b.uiTextGlow.Enabled));
        Assert.Equal(0.6f, b.uiText!.Color.A);
        t.RunFrames(40);
        Assert.Equal(1f, rect.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Push_NeedsTheClassWideLock_PushNowDoesNot_AndBothWaitForARunningSlide()
    {
        using var t = Button(out var b, out var rect);
        b.Push(true);
        Assert.True(b.push);
        // Without the class-wide lock the push is noted in the flag, but the target stays at rest.
        Assert.Equal(Vector3.Zero, b.targetPos);
        b.PushNow(true);
        Assert.Equal(new Vector3(-100, 0, 0), b.targetPos);
        t.RunFrames(3);
        // Three frames leave 0.9 × 0.9 × 0.9 = 0.729 of the way to go, so X is near -27.
        Assert.InRange(rect.AnchoredPosition.X, -30f, -20f); // eases a tenth of the way each frame
        // Letting go works without the lock; only pushing aside needs it.
        b.Push(false);
        Assert.Equal(Vector3.Zero, b.targetPos);
        b.PlayLocked(true);
        b.Push(true);
        Assert.Equal(new Vector3(-100, 0, 0), b.targetPos);

        b.Show();
        b.Push(false);
        b.PushNow(true);
        // Show has set the target back to rest and its slide is still running, so PushNow must not
        // move it to -100.
        Assert.Equal(Vector3.Zero, b.targetPos);
    }
}
