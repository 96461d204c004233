using Steelshift.Platform.Core;

namespace Steelshift.Game.Services.Ads;

/// <summary>The ad networks the advertising service talks to; the house networks unless a caller swaps them.</summary>
public static class AdNetworks
{
    private static HouseMobileAds? s_houseAds;
    private static HouseVideoNetwork? s_houseVideo;

    static AdNetworks() => ClassState.Register(typeof(AdNetworks), () =>
    {
        UseHouse(HouseLoadMode.Fill);
        TrackingConsent = new DesktopTrackingConsent();
    });

    public static IMobileAds MobileAds { get; set; } = null!;

    public static IVideoNetwork VideoNetwork { get; set; } = null!;

    public static ITrackingConsent TrackingConsent { get; set; } = null!;

    /// <summary>The screen of the house networks (null when other networks are in use).</summary>
    public static HouseAdScreen? Screen { get; private set; }

    /// <summary>Fresh house networks sharing one screen; <see cref="HouseLoadMode.NoFill"/> is the empty network.</summary>
    public static (HouseMobileAds Ads, HouseVideoNetwork Video) UseHouse(HouseLoadMode mode)
    {
        Screen = new HouseAdScreen();
        s_houseAds = new HouseMobileAds(Screen, mode);
        s_houseVideo = new HouseVideoNetwork(Screen, mode);
        MobileAds = s_houseAds;
        VideoNetwork = s_houseVideo;
        return (s_houseAds, s_houseVideo);
    }

    /// <summary>Advances the house networks to the given real time (the service calls this every frame).</summary>
    internal static void Tick(double realTime)
    {
        Screen?.Tick(realTime);
        if (ReferenceEquals(MobileAds, s_houseAds))
        {
            s_houseAds?.Tick(realTime);
        }
    }
}
