/*
 * Runs AdmobScript against the in-house ad networks, where nothing is left to chance or to a real
 * server. Loads stay pending until a test settles them with ResolveLoads, a full-screen ad lasts
 * until Screen.Close, and time moves only as frames are run. The constructor resets the static
 * state and installs the networks before a test creates the service, usually through Start.
 * Dispose resets again, because the service and the networks are reached through statics.
 */
using Steelshift.Game.Services;
using Steelshift.Game.Services.Ads;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Services;

public sealed class AdmobScriptTests : IDisposable
{
    private readonly HouseMobileAds _ads;
    private readonly HouseVideoNetwork _video;
    /// <summary>
    /// The script reads this through a lambda at the moment it draws, so a test may set it after
    /// Start. Left at 0, it lets the banner be created.
    /// </summary>
    private int _draw;

    public AdmobScriptTests()
    {
        // The reset has to come first, or it could wipe the networks and the random source set
        // after it.
        ClassState.ResetAll();
        (_ads, _video) = AdNetworks.UseHouse(HouseLoadMode.Manual);
        AdmobScript.RandomPercent = () => _draw;
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        // Tests elsewhere get networks that fill their requests, not ones waiting for
        // ResolveLoads.
        AdNetworks.UseHouse(HouseLoadMode.Fill);
    }

    [Fact]
    public void TwoPausesTenSecondsApart_FirstShowsAfterItsDelay_SecondIsDroppedAndItsCallbackRunsAtOnce()
    {
        using var t = Start();
        _ads.ResolveLoads(true);
        t.RunSeconds(1);

        AdmobScript.s_ShowInterstitial(0.1f);
        // The delay of 0.1 s is 6 frames: nothing may show after 3, and the ad must be up after 8.
        t.RunFrames(3);
        Assert.Equal(0, Shown());
        t.RunFrames(5);
        Assert.Equal(1, Shown());
        Assert.Equal(HouseAdKind.Interstitial, AdNetworks.Screen!.Card?.Kind);

        AdNetworks.Screen.Close(false);
        // Pending loads are settled so that the second request is dropped for coming too soon and
        // not for want of an ad.
        _ads.ResolveLoads(true);
        t.RunSeconds(10);
        var called = 0;
        AdmobScript.s_ShowInterstitial(0.1f, () => called++);
        // The callback has run before the call returns, so a caller waiting on the ad is not held
        // up by the drop.
        Assert.Equal(1, called);
        t.RunSeconds(1);
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void SecondRequestDuringTheDelay_MovesTheDueTimeAndReplacesTheCallback()
    {
        using var t = Start();
        _ads.ResolveLoads(true);
        var first = 0;
        var second = 0;
        AdmobScript.s_ShowInterstitial(0.1f, () => first++);
        t.RunFrames(3);
        AdmobScript.s_ShowInterstitial(0.5f, () => second++);
        // Now 13 frames, about 0.22 s, have passed since the first request. Its due time of 0.1 s
        // is over, but the second request moved it to about 0.55 s.
        t.RunFrames(10);
        Assert.Equal(0, Shown());
        t.RunSeconds(0.5);
        Assert.Equal(1, Shown());

        AdNetworks.Screen!.Close(true);
        // Only the later callback runs; the replaced one is dropped without being called.
        Assert.Equal((0, 1), (first, second));
        Assert.True(AdmobScript.LastInterstitialAdClosedTime > 0f);
    }

    /// <summary>
    /// The draw is compared inclusively, so 10 still creates a banner and 11 does not.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    public void BannerChance_DrawOfTenCreatesIt_ElevenDoesNotAndNothingFollows(int draw, int banners)
    {
        using var t = Start();
        _draw = draw;
        t.RunSeconds(2.9);
        Assert.Empty(_ads.Banners);
        t.RunSeconds(0.2);
        Assert.Equal(banners, _ads.Banners.Count);

        // 40 s is longer than the 30 s retry interval, so a lost draw is shown to be final and not
        // retried like a failed load.
        t.RunSeconds(40);
        Assert.Equal(banners, _ads.Banners.Count);
    }

    [Fact]
    public void BannerDelay_RunsOnGameTime()
    {
        using var t = Start();
        // With game time stopped, 5 s of frames go well past the 3 s delay and still no banner may
        // appear.
        t.Clock.TimeScale = 0f;
        t.RunSeconds(5);
        Assert.Empty(_ads.Banners);
        t.Clock.TimeScale = 1f;
        t.RunSeconds(3.1);
        Assert.Single(_ads.Banners);
    }

    [Fact]
    public void BannerLoadedWhileHidden_StaysHidden_ShowTwiceShowsItOnce_HideHidesIt()
    {
        using var t = Start();
        t.RunSeconds(3.1);
        var banner = Assert.Single(_ads.Banners);
        _ads.ResolveLoads(true);
        Assert.False(banner.IsVisible);

        AdmobScript.AdsBannerShow(true);
        AdmobScript.AdsBannerShow(true);
        // The second call finds the banner already showing and must not show it again.
        Assert.Equal(1, banner.ShowCount);
        Assert.True(AdNetworks.Screen!.BannerVisible);

        AdmobScript.AdsBannerShow(false);
        Assert.False(banner.IsVisible);
        Assert.False(AdmobScript.sbBarStatus);
    }

    [Fact]
    public void BannerFailures_AreRetriedEveryThirtySeconds_UntilTheEleventhInARow()
    {
        using var t = Start();
        t.RunSeconds(3.1);
        for (var i = 0; i < 11; i++)
        {
            Assert.Equal(i + 1, _ads.Banners.Count);
            _ads.ResolveLoads(false);
            // The retry is due 30 s after a failure: nothing new at 29 s, and a new banner by 30.1
            // s. In the last round the eleventh failure has been counted, so the number stays at
            // 11.
            t.RunSeconds(29);
            Assert.Equal(i + 1, _ads.Banners.Count);
            t.RunSeconds(1.1);
        }

        Assert.Equal(11, _ads.Banners.Count);
        t.RunSeconds(120);
        Assert.Equal(11, _ads.Banners.Count);
    }

    [Fact]
    public void InterstitialNotLoadedAtDueTime_SecondNetworkShowsVideo_AndItsFinishStampsTheCloseTime()
    {
        using var t = Start();
        // The interstitial's load is left pending, so at the due time only the second network has
        // something to show.
        _video.MakeReady(HouseVideoNetwork.VideoPlacement);
        var requestsBefore = _ads.Interstitials.Count;
        var closed = 0;
        AdmobScript.s_ShowInterstitial(0.2f, () => closed++);
        t.RunSeconds(0.3);

        Assert.Equal(["video"], _video.Shown);
        Assert.Equal(requestsBefore + 1, _ads.Interstitials.Count); // a new load was started
        // -100 is the value before any ad has closed. Starting a video must not change it; only
        // the close does.
        Assert.Equal(-100f, AdmobScript.LastInterstitialAdClosedTime);
        t.RunFrames(2);
        AdNetworks.Screen!.Close(true);
        Assert.Equal(1, closed);
        Assert.Equal((float)t.Clock.RealTime, AdmobScript.LastInterstitialAdClosedTime);
    }

    [Fact]
    public void NothingToShow_PendingCallbackRunsAtOnce()
    {
        using var t = Start();
        var closed = 0;
        // Neither network has anything ready, so the callback must run at the due time or the
        // caller would wait for good.
        AdmobScript.s_ShowInterstitial(0.1f, () => closed++);
        t.RunSeconds(0.2);
        Assert.Equal(1, closed);
        Assert.Null(AdNetworks.Screen!.Card);
    }

    [Fact]
    public void InterstitialFailures_RetryEveryThirtySeconds_AndASuccessResetsTheCount()
    {
        using var t = Start();
        var script = AdmobScript.Instance!;
        _ads.ResolveLoads(false);
        _ads.ResolveLoads(false); // the rewarded video fails too
        // Two failures were settled but the count is 1, so the rewarded video's failure is not
        // added to the interstitial's.
        Assert.Equal(1, script.spotFailedCount);
        t.RunSeconds(30.1);
        Assert.Equal(2, _ads.Interstitials.Count);
        _ads.ResolveLoads(true);
        Assert.Equal(0, script.spotFailedCount);
        Assert.True(_ads.HouseRewardedVideo.LoadRequests >= 2);
    }

    [Fact]
    public void RewardedVideo_RewardEarnedByWatchingToTheEnd_SkippedGivesNone_NotReadyShowsTheNotice()
    {
        using var t = Start();
        _ads.ResolveLoads(true);
        var results = new List<bool>();
        Assert.True(AdmobScript.s_IsVideoReady());
        AdmobScript.s_ShowRewardVideo(results.Add);
        AdNetworks.Screen!.Close(true);
        Assert.Equal([true], results);

        // A closed video is reloaded ten seconds later.
        var loads = _ads.HouseRewardedVideo.LoadRequests;
        t.RunSeconds(9.9);
        Assert.Equal(loads, _ads.HouseRewardedVideo.LoadRequests);
        t.RunSeconds(0.2);
        Assert.Equal(loads + 1, _ads.HouseRewardedVideo.LoadRequests);

        // The first network's reload is still pending in manual mode, so the request falls through
        // to the second network.
        _video.MakeReady(HouseVideoNetwork.RewardedPlacement);
        AdmobScript.s_ShowRewardVideo(results.Add);
        Assert.Equal(["rewardedVideo"], _video.Shown);
        AdNetworks.Screen.Close(false);
        Assert.Equal([true, false], results);

        AdmobScript.s_ShowRewardVideo(results.Add);
        Assert.Equal("VIDEO IS NOT READY!", FloatingNotice.Text);
        // The notice takes the place of a result: the callback is not run, so the list keeps its
        // two entries.
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void WithoutService_ClassWideCallsDoNothing_AndAWaitingCallerIsReleased()
    {
        // No host is started, so no service exists. The reward callback would add 10, so a final
        // value of 1 shows that only the interstitial's callback ran.
        var called = 0;
        AdmobScript.AdsBannerShow(true);
        AdmobScript.s_ShowInterstitial(0.1f, () => called++);
        Assert.False(AdmobScript.s_ShowRewardVideoIfReady(_ => called += 10));
        Assert.False(AdmobScript.s_IsVideoReady());
        AdmobScript.s_CheckVideoReady(0);
        Assert.False(AdmobScript.sbBarStatus);
        Assert.Equal(1, called);
        Assert.Equal(0, AdmobScript.VideoCheckCount);
    }

    [Fact]
    public void SecondService_DestroysItsOwnObject_TheFirstSurvivesSceneLoads()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("admob").With<AdmobScript>();
            s.Object("admob2").With<AdmobScript>();
        });
        t.RunFrames(2);
        Assert.Equal("admob", AdmobScript.Instance!.Name);
        Assert.Null(t.Scene.Find("admob2"));
        Assert.True(_video.IsInitialized);
        Assert.Equal("house-video", _video.GameId);

        // The fixture scene builds both objects again, so a count of one means the newcomers gave
        // way to the survivor.
        t.Host.LoadScene(TestHost.FixtureScene);
        t.RunFrames(2);
        Assert.Single(t.Scene.FindComponents<AdmobScript>());
    }

    [Fact]
    public void Tracking_CreatesTheServiceOnlyOnceTheConsentOutcomeArrives()
    {
        using var t = TestHost.With(s => s.Object("tracking").With<iOSTracking>());
        t.RunFrames(30);
        Assert.Null(AdmobScript.Instance);

        // The outcome arrives as a message with a text argument. The 30 frames before it show that
        // waiting alone does not create the service.
        t.Find("tracking").Send("SetResult", "3");
        t.RunFrames(3);
        Assert.Equal("admob", AdmobScript.Instance?.Name);
    }

    private static TestHost Start()
    {
        var t = TestHost.With(s => s.Object("admob").With<AdmobScript>());
        // One frame lets the component start and register itself as the instance that the static
        // calls use.
        t.Step();
        Assert.NotNull(AdmobScript.Instance);
        return t;
    }

    /// <summary>
    /// A new load adds another interstitial to the list, so shows are summed over all of them.
    /// </summary>
    private int Shown() => _ads.Interstitials.Sum(i => i.ShowCount);
}
