/*
 * Creates, replaces and removes the single banner held in bannerView. Each handler compares its
 * own banner with that field, so late events from a replaced banner change nothing. ShowBanner
 * requests a new banner, while ShowBannerView only reveals the one already held.
 */
using Steelshift.Game.Services.Ads;

namespace Steelshift.Game.Services;

public sealed partial class AdmobScript
{
    /// <summary>Replaces the banner with a new one, only when the banner chance comes up.</summary>
    public void RequestBanner()
    {
        // Runs before the chance is drawn, so a failed draw leaves no banner at all.
        DestroyBanner();
        if (RandomPercent() > s_showAdBar)
        {
            return;
        }

        var banner = Ads.CreateBanner(adBarUnitId, m_barPostion);
        bannerView = banner;
        banner.Loaded += () =>
        {
            if (bannerView != banner)
            {
                return;
            }

            barFailedCount = 0;
            isBarLoadError = false;
            updateLastLoadBarTime = true;
            // Loading may finish while banners are switched off, so the new one is hidden at once.
            if (!sbBarStatus)
            {
                banner.Hide();
            }
        };
        banner.FailedToLoad += _ =>
        {
            if (bannerView != banner)
            {
                return;
            }

            isBarLoadError = true;
            updateLastLoadBarTime = true;
            barFailedCount++;
        };
        banner.LeavingApplication += () =>
        {
            // The player followed it; no new banner for the rest of the run.
            if (bannerView == banner)
            {
                DestroyBanner();
            }
        };
        // Comes last so that the field and handlers are in place before any event.
        banner.Load();
    }

    public void ShowBanner() => RequestBanner();

    public void HideBanner() => DestroyBanner();

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void ShowBannerView() => bannerView?.Show();

    public void HideBannerView() => bannerView?.Hide();
}
