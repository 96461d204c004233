namespace Steelshift.Game.Services.Ads;

/// <summary>How the house networks answer load requests.</summary>
public enum HouseLoadMode
{
    /// <summary>Every load succeeds after the load delay.</summary>
    Fill = 0,

    /// <summary>Every load fails after the load delay (an empty network: "--ads off").</summary>
    NoFill = 1,

    /// <summary>Loads wait until the test resolves them.</summary>
    Manual = 2,
}
