using Steelshift.Game.Scenes;

namespace Steelshift.Game.Frame;

/// <summary>One playable level of the catalogue: its scene name and build index.</summary>
public sealed record Level(string name, int index)
{
    /// <summary>The playable levels in the order the level select lists them, as the game's scene table gives them.</summary>
    public static readonly IReadOnlyList<Level> All = [.. GameScenes.Levels.Select(e => new Level(e.Name, e.Index))];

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
