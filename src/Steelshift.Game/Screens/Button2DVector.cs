using Steelshift.Platform.Core;

namespace Steelshift.Game.Screens;

/// <summary>Marks the direction object a <see cref="Button2D"/> slides along; it only shows in an editor's debug view, so here it does nothing.</summary>
public sealed class Button2DVector : Component
{
}
