namespace Steelshift.Game.Scenes.Hero;

/// <summary>The hero rig template: root "Valdrin" with its robots, car, morph stage, HUD and camera.</summary>
public static partial class HeroRig
{
    /// <summary>The hero's forms live on layer 8: enemy guns see it, the car's suspension rays do not.</summary>
    public const int HeroLayer = 8;
}
