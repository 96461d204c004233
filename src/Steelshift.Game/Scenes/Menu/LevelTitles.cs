using Steelshift.Game.Frame;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>What the menus call each level, in catalogue order.</summary>
public static class LevelTitles
{
    public static readonly IReadOnlyList<string> All = ["INDUSTRIAL", "TRAINYARD", "BRIDGE", "SHIPYARD", "CITY", "PARK", "QORTHAN"];

    /// <summary>The title of the level with that build index, or "" for a scene that is not a level.</summary>
    public static string Of(int buildIndex)
    {
        for (var i = 0; i < Level.All.Count && i < All.Count; i++)
        {
            if (Level.All[i].index == buildIndex)
            {
                return All[i];
            }
        }

        return "";
    }
}
