namespace Steelshift.Game.Services.Ads;

/// <summary>What a house card stands for.</summary>
public enum HouseAdKind
{
    Interstitial = 0,
    RewardedVideo = 1,
    Video = 2,
}
