using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>Marks a scene for the analytics service with its product id; it does nothing by itself.</summary>
public sealed class TalkingDataScript : Component
{
    public string productId = string.Empty;
}
