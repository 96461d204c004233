namespace Steelshift.Game.Services;

/// <summary>Which ad network is tried for a show.</summary>
public enum OpAdMode
{
    /// <summary>The mobile-ads network first, the second video network when it shows nothing.</summary>
    Mix = 0,
    AdmobOnly = 1,
    VideoAdOnly = 2,
}
