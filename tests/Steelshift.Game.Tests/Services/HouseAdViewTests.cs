/*
 * Drives the house ads through AdmobScript's static calls and reads the outcome back from the
 * drawn GUI: the full-screen card, the banner strip and the notice for a missing video. Ad
 * networks and AdmobScript hold static state, so the constructor resets it before choosing a
 * network that fills its ads, and Dispose puts the same back for the tests that follow. Tests that
 * need a running scene get it from Start, which waits until the ads have had time to load; the
 * banner position test calls the layout function directly.
 */
using Steelshift.Game.Services;
using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Services;

public sealed class HouseAdViewTests : IDisposable
{
    public HouseAdViewTests()
    {
        // The reset comes first so that it cannot wipe the network, load times and roll set below
        // it.
        ClassState.ResetAll();
        var (ads, video) = AdNetworks.UseHouse(HouseLoadMode.Fill);
        ads.LoadSeconds = 0.1;
        video.LoadSeconds = 0.1;
        // A constant in place of the random percentage keeps the outcome from changing between
        // runs.
        AdmobScript.RandomPercent = () => 0;
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        AdNetworks.UseHouse(HouseLoadMode.Fill);
    }

    [Fact]
    public void Interstitial_IsAFullScreenCardThatTheCloseButtonEnds()
    {
        using var t = Start();
        var closed = 0;
        AdmobScript.s_ShowInterstitial(0.1f, () => closed++);
        t.RunFrames(10);
        Assert.Equal("STEELSHIFT", t.FindGui("STEELSHIFT").Text);
        Assert.Equal(new Rect(0, 0, 1280, 720), t.FindGui("house-ad-dim").ScreenRect);

        t.Click("CLOSE");
        Assert.Equal(1, closed);
        // The callback has already counted at the click itself; the card's absence is checked only
        // after one more step has drawn the GUI again.
        t.Step();
        Assert.False(t.HasGui("STEELSHIFT"));
    }

    [Fact]
    public void Card_KeepsClicksFromTheGameButtonsUnderIt()
    {
        using var t = Start();
        var under = t.Scene.Create("menu").AddComponent<UnderButton>();
        AdmobScript.s_ShowInterstitial(0.1f);
        t.RunFrames(10);
        // UNDER's rectangle (300, 300, 200, 60) lies wholly inside the 1280 × 720 dimmed area, so
        // this click has to land on the card and leave the count at 0.
        t.Click("UNDER");
        Assert.Equal(0, under.clicks);
        Assert.True(t.HasGui("STEELSHIFT"));

        t.Click("CLOSE");
        t.Step();
        t.Click("UNDER");
        Assert.Equal(1, under.clicks);
    }

    [Fact]
    public void Card_ClosesByItselfOnRealTime_EvenWhileTheGameIsPaused()
    {
        using var t = Start();
        // With the time scale at 0 game time stands still, so a card timed by the game clock would
        // never close here.
        t.Clock.TimeScale = 0f;
        var closed = 0;
        AdmobScript.s_ShowInterstitial(0.1f, () => closed++);
        t.RunSeconds(0.3);
        Assert.True(t.HasGui("STEELSHIFT"));
        // The card opened at some point in the 0.3 seconds before this, so a further CardSeconds
        // brings it to the end of its time.
        t.RunSeconds(AdNetworks.Screen!.CardSeconds);
        Assert.Equal(1, closed);
        Assert.False(t.HasGui("STEELSHIFT"));
    }

    /// <summary>
    /// A 728 × 50 strip on a 1280 × 720 screen is centred at x = (1280 - 728) / 2 = 276, touches
    /// the right edge at 1280 - 728 = 552 and the bottom edge at 720 - 50 = 670. The unknown code
    /// 99 gives the same place as code 0.
    /// </summary>
    [Theory]
    [InlineData(0, 276f, 0f)]
    [InlineData(1, 276f, 670f)]
    [InlineData(5, 552f, 670f)]
    [InlineData(99, 276f, 0f)]
    public void BannerStrip_SitsWhereItsPositionCodeSays(int position, float x, float y) =>
        Assert.Equal(new Rect(x, y, 728f, 50f), HouseAdView.BannerRect(position, 1280f, 720f));

    [Fact]
    public void Banner_IsDrawnOnlyWhileShown()
    {
        using var t = Start();
        t.RunSeconds(3.5);
        Assert.False(t.HasGui(HouseAdView.BannerText));
        AdmobScript.AdsBannerShow(true);
        t.Step();
        Assert.True(t.HasGui(HouseAdView.BannerText));
        AdmobScript.AdsBannerShow(false);
        t.Step();
        Assert.False(t.HasGui(HouseAdView.BannerText));
    }

    [Fact]
    public void VideoNotReadyNotice_FloatsForAMoment()
    {
        using var t = Start();
        AdNetworks.UseHouse(HouseLoadMode.NoFill);
        // With the loaded video dropped and a network that fills nothing, the request has no video
        // to play and ends in the notice.
        AdmobScript.Instance!.rewardBasedVideo = null;
        AdmobScript.s_ShowRewardVideo(null);
        t.Step();
        Assert.True(t.HasGui("VIDEO IS NOT READY!"));
        t.RunSeconds(2.5);
        Assert.False(t.HasGui("VIDEO IS NOT READY!"));
    }

    public sealed class UnderButton : Platform.Core.Component
    {
        public int clicks;

        protected override void OnGui()
        {
            // Button returns true on the pass in which it is clicked, so clicks rises only when
            // the click gets through to this button.
            if (Platform.Gui.Gui.Button(new Rect(300, 300, 200, 60), "UNDER"))
            {
                clicks++;
            }
        }
    }

    private static TestHost Start()
    {
        var t = TestHost.With(s => s.Object("admob").With<AdmobScript>());
        t.Gui();
        // 0.3 seconds outlasts the 0.1 second load times set in the constructor, so an ad is ready
        // when the test asks for it.
        t.RunSeconds(0.3);
        return t;
    }
}
