using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>A marker placed in scenes; it does not change its object's lifetime.</summary>
public sealed class DontDestory : Component
{
}
