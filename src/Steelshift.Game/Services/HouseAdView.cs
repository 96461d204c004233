using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>Runs the house networks on real time and draws their card, banner strip and the floating notice.</summary>
public sealed partial class HouseAdView : Component
{
    /// <summary>Advances the house networks before the service looks at their state.</summary>
    protected override void OnFrame() => AdNetworks.Tick(Clock.RealTime);
}
