using Steelshift.Game.Frame;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The hero rig template: root "Valdrin" with its robots, car, morph stage, HUD and camera. The forms live on
/// <see cref="GameLayers.Hero"/>: enemy guns see them, the car's suspension rays do not.
/// </summary>
public static partial class HeroRig
{
}
