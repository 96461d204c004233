using System.Globalization;
using Steelshift.Game.Frame;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Screens;

/// <summary>Names the level-select entries after the catalogue and captions them "LEVEL 1", "LEVEL 2", …</summary>
public sealed class LevelSelect : Component
{
    /// <summary>Scene-set, in display order; extra items keep their scene values.</summary>
    public LevelItem[] items = [];

    /// <summary>At creation: each item gets its level's scene name and caption.</summary>
    protected override void OnCreate()
    {
        var all = Level.All;
        for (var i = 0; i < all.Count && i < items.Length; i++)
        {
            if (items[i] == null)
            {
                continue;
            }

            items[i].levelName = all[i].name;
            if (items[i].m_Text != null)
            {
                items[i].m_Text!.Text = "LEVEL " + (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
