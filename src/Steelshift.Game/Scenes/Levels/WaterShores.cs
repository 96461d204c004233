namespace Steelshift.Game.Scenes.Levels;

/// <summary>Which edges of a water patch meet a bank (foam and shallows) rather than running on out of the level.</summary>
[Flags]
internal enum WaterShores
{
    None = 0,

    /// <summary>The edge at the smallest x.</summary>
    West = 1,

    /// <summary>The edge at the largest x.</summary>
    East = 2,

    /// <summary>The edge at the smallest z.</summary>
    South = 4,

    /// <summary>The edge at the largest z.</summary>
    North = 8,

    All = West | East | South | North,
}
