namespace Steelshift.Game.Services.Ads;

/// <summary>How a video of the second network ended.</summary>
public enum VideoShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
