using System.Globalization;
using Steelshift.Game.Screens;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>Shows the kept high score on the title screen, and nothing before there is one.</summary>
public sealed class HighScoreCaption : Component
{
    /// <summary>At creation: reads the high score into the caption.</summary>
    protected override void OnCreate()
    {
        var best = Host.Preferences.GetInt(EndingScreen.HighScoreKey, 0);
        if (GetComponent<UiText>() is { } t)
        {
            t.Text = best > 0 ? "HIGH SCORE  " + best.ToString("N0", CultureInfo.InvariantCulture) : "";
        }
    }
}
