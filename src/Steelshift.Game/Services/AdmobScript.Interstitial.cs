/*
 * Requests, times and shows full-screen ads, and runs the caller's callback afterwards. The
 * overload with a time only records a due time and a callback; the one without parameters tries
 * the networks that s_mode allows. The callback waits in mOnInterstitialAdClosedFunc until an ad
 * closes or nothing could be shown.
 */
using Steelshift.Game.Services.Ads;

namespace Steelshift.Game.Services;

public sealed partial class AdmobScript
{
    /// <summary>Replaces the interstitial with a freshly loading one.</summary>
    public void RequestInterstitial()
    {
        DestoryInterstitial();
        var ad = Ads.CreateInterstitial(adInterstitialUnitId);
        interstitial = ad;
        ad.Loaded += () =>
        {
            if (interstitial != ad)
            {
                return;
            }

            isSpotoLoadError = false;
            updateLastLoadSpotTime = true;
            spotFailedCount = 0;
        };
        ad.FailedToLoad += _ =>
        {
            if (interstitial != ad)
            {
                return;
            }

            isSpotoLoadError = true;
            updateLastLoadSpotTime = true;
            spotFailedCount++;
        };
        // Spacing is counted from this moment. The callback runs before the next ad starts
        // loading.
        ad.Closed += () =>
        {
            LastInterstitialAdClosedTime = Now;
            CallInterstitialClosed();
            RequestInterstitial();
        };
        ad.LeavingApplication += () =>
        {
            if (interstitial == ad)
            {
                DestoryInterstitial();
            }
        };
        ad.Load();
    }

    public void DestoryInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    /// <summary>The request: due <paramref name="time"/> real seconds from now unless within the spacing of the last one.</summary>
    public void ShowInterstitial(float time, Action? action, bool bForce)
    {
        // Too soon after the last ad, the action runs immediately and nothing is scheduled; bForce
        // skips this check.
        if (!bForce && Now - LastInterstitialAdClosedTime < InterstitialSpacing)
        {
            mOnInterstitialAdClosedFunc = null;
            action?.Invoke();
            return;
        }

        bShowInterstitial = true;
        // At 50 s, a time of 0.2 is due at 50.2, while a negative or non-finite one is due at 50.
        fShowInterstitial = Now + (float.IsFinite(time) ? Math.Max(0f, time) : 0f);
        mOnInterstitialAdClosedFunc = action;
    }

    /// <summary>The show, in network order; when nothing shows the pending callback runs at once.</summary>
    public void ShowInterstitial()
    {
        // By default the video network is tried only when the first returns false, whether from no
        // loaded ad or a failed chance.
        var shown = s_mode switch
        {
            OpAdMode.AdmobOnly => ShowInterstitial_Admob(),
            OpAdMode.VideoAdOnly => ShowInterstitial_VideoAds(),
            _ => ShowInterstitial_Admob() || ShowInterstitial_VideoAds(),
        };
        if (!shown)
        {
            CallInterstitialClosed();
        }
    }

    public bool ShowInterstitial_Admob()
    {
        // With nothing loaded, a new load begins for a later request, and this one reports false.
        if (interstitial is not { IsLoaded: true } ad)
        {
            isSpotoLoadError = false;
            RequestInterstitial();
            return false;
        }

        // A failed draw keeps the loaded ad for next time.
        if (RandomPercent() > s_showInterstitial)
        {
            return false;
        }

        // Stamped on showing as well as on closing, so spacing already holds while the ad is up.
        LastInterstitialAdClosedTime = Now;
        ad.Show();
        return true;
    }

    public bool ShowInterstitial_VideoAds()
    {
        if (m_OpVideoAds == null || !m_OpVideoAds.IsVideoAdReady())
        {
            return false;
        }

        if (RandomPercent() > s_showInterstitial)
        {
            return false;
        }

        Action? a = mOnInterstitialAdClosedFunc != null ? CallInterstitialClosed : null;
        m_OpVideoAds.ShowVideoAd(a);
        return true;
    }

    private void CallInterstitialClosed()
    {
        // The field is emptied before the call, so a repeated close cannot run the callback twice,
        // and a request made inside it keeps its own callback.
        var f = mOnInterstitialAdClosedFunc;
        mOnInterstitialAdClosedFunc = null;
        f?.Invoke();
    }
}
