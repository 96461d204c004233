using Steelshift.Platform.Core;

namespace Steelshift.Game.Hero;

/// <summary>
/// The hero's hub on the hero root: weapons, death and respawn, level end. Pickups find the hero's form
/// object as the child of the object that carries this component.
/// </summary>
public partial class ValdrinWeapons : Component
{
}
