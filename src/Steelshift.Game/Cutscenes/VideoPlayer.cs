using Steelshift.Platform.Core;

namespace Steelshift.Game.Cutscenes;

/// <summary>A placeholder that scenes may carry; it plays nothing.</summary>
public class VideoPlayer : Component
{
}
