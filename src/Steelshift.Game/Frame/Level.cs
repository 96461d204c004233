namespace Steelshift.Game.Frame;

/// <summary>One playable level of the catalogue: its scene name and build index.</summary>
public sealed record Level(string name, int index)
{
    /// <summary>The playable levels in the order the level select lists them.</summary>
    public static readonly IReadOnlyList<Level> All =
    [
        new("_Industrial", 4),
        new("_Trainyard", 5),
        new("_Bridge", 6),
        new("_Shipyard", 7),
        new("_City", 8),
        new("_Park", 9),
        new("_Park_Qorthan", 11),
    ];

    /// <summary>Build index of the level with that scene name, or -1 (also for the menu and screen scenes).</summary>
    public static int GetIndex(string? name)
    {
        foreach (var level in All)
        {
            if (string.Equals(level.name, name, StringComparison.Ordinal))
            {
                return level.index;
            }
        }

        return -1;
    }
}
