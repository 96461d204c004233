namespace Steelshift.Game.Scenes.Plans;

/// <summary>What closes a level in and what stands beyond it.</summary>
public enum BoundaryLook
{
    /// <summary>A concrete wall, with blocks and sheds rising beyond it.</summary>
    Streets = 0,

    /// <summary>A tall hedge, with woods beyond it.</summary>
    Park = 1,
}
