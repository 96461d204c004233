/*
 * Checks how MainMenu shows and hides a UiElement panel, and which links LinkOpener passes on. The
 * panel tests share a small scene built by the helper below and measure the slide and fade in
 * frames, at 60 to the second, so a quarter of a second is 15 frames. The link test needs no scene
 * and swaps the static browser hook for a list.
 */
using System.Numerics;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class UiElementTests
{
    /// <summary>A panel with a canvas group and one child that slides along +x; 60 frames a second of real time.</summary>
    private static TestHost Panel(out MainMenu menu, out UiElement panel, out UiElement child, bool withGroup = true)
    {
        // A lambda cannot assign out parameters, so the scene builder fills these locals and they
        // are copied out once the host exists.
        MainMenu m = null!;
        UiElement p = null!, c = null!;
        RectTransform dir = null!;
        var host = TestHost.With(scene =>
        {
            scene.Object("Splash").With(out SplashScreen splash);
            scene.Object("Menu").With(out m, x => x.splashScreen = splash);
            scene.Object("Canvas", k => k.With<UiCanvas>().With<RectTransform>()
                .Child("Right", r => r.Inactive().With(out dir, t => t.AnchoredPosition = new Vector2(5, 0)))
                .Child("Panel", x =>
                {
                    x.Inactive().With<RectTransform>().With(out p);
                    if (withGroup)
                    {
                        x.With<CanvasGroup>();
                    }

                    // The item rests at (10, 20). Its marker at (5, 0) gives only the direction:
                    // the slide covers 200 units whatever the marker's length, so the far end is
                    // (210, 20).
                    x.Child("Item", i => i.With<RectTransform>(t => t.AnchoredPosition = new Vector2(10, 20)).With(out c, e => e.vector = dir));
                }));
        });
        menu = m;
        panel = p;
        child = c;
        return host;
    }

    [Fact]
    public void ShowThenHideWithinTheFade_RestartsFromWhereThingsAre_AndDeactivatesAQuarterSecondAfterTheHide()
    {
        using var t = Panel(out var menu, out var panel, out var child);
        var group = panel.GetComponent<CanvasGroup>()!;
        var item = child.GetComponent<RectTransform>()!;
        menu.ShowScreen(panel);
        t.Step();
        Assert.InRange(item.AnchoredPosition.X, 150f, 210f); // slides in from 200 units along the marker
        // Seven frames after the show, about 0.12 s, the animation is near its middle, so position
        // and alpha are checked against wide ranges.
        t.RunFrames(6);
        var midway = item.AnchoredPosition;
        Assert.InRange(midway.X, 60f, 200f);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);

        menu.HideScreen(panel);
        t.Step();
        Assert.InRange(group.Alpha, 0.9f, 1f); // the hide's fade starts again from fully shown
        Assert.InRange(item.AnchoredPosition.X, midway.X - 1f, midway.X + 40f); // and the slide from where the item was

        // With the step above this makes 15 frames since the hide, so the panel may still be
        // active. Three more must switch it off.
        t.RunFrames(14); // 0.25 s after the hide, give or take the frame that notices it
        Assert.True(panel.Object.IsLive);
        t.RunFrames(3);
        Assert.False(panel.Object.IsLive);
        Assert.Equal(0f, group.Alpha);
        // A hidden item is left at the far end of its slide, 10 + 200 along x.
        Assert.Equal(new Vector2(210, 20), item.AnchoredPosition);

        menu.ShowScreen(panel);
        // 20 frames, or 0.33 s, outlast the animation, so the values must be exact and not merely
        // close.
        t.RunFrames(20);
        Assert.Equal(new Vector2(10, 20), item.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void PanelWithoutCanvasGroup_StillSlides_AndMissingPanelsAreIgnored()
    {
        using var t = Panel(out var menu, out var panel, out var child, withGroup: false);
        // A null panel must pass without an exception and must not disturb the show that follows.
        menu.ShowScreen(null);
        menu.HideScreen(null);
        menu.ShowScreen(panel);
        t.RunFrames(20);
        Assert.True(panel.Object.IsLive);
        Assert.Equal(new Vector2(10, 20), child.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// Only http and https pass. Other schemes, text that is no absolute address, empty and null
    /// are refused, with false returned and one error logged.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Links_OnlyWebAddressesReachTheBrowser(string? address, bool opened)
    {
        // The hook is static, so it is put back in the finally block even when a check fails.
        var before = LinkOpener.Browser;
        var seen = new List<Uri>();
        LinkOpener.Browser = seen.Add;
        try
        {
            // The error is announced only for refused addresses, since an accepted one must log
            // nothing.
            if (!opened)
            {
                ErrorWatch.ExpectError("only http and https links are opened");
            }

            using var log = new LogCapture();
            Assert.Equal(opened, LinkOpener.Open(address));
            Assert.Equal(opened ? 1 : 0, seen.Count);
            Assert.Equal(opened ? 0 : 1, log.Errors.Count());
        }
        finally
        {
            LinkOpener.Browser = before;
        }
    }
}
