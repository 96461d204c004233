namespace Steelshift.Game.Scenes.Plans;

/// <summary>What waits in an ambush.</summary>
public enum AmbushKind
{
    /// <summary>Enemy robots beside the road.</summary>
    Robots = 0,

    /// <summary>An enemy car up the road that drives in and gets out as a robot.</summary>
    Car = 1,
}
