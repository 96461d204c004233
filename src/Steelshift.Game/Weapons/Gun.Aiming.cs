using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

public partial class Gun
{
    /// <summary>The camera the holder aims this gun with (the hero's gunsight camera); set when the hero's guns are made.</summary>
    public Camera? aimingCamera;
}
