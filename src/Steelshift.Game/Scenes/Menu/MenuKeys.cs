using Steelshift.Game.Screens;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>
/// Desktop comfort on the title screen: the main buttons slide in when the menu opens, and Escape closes the
/// topmost open panel.
/// </summary>
public sealed class MenuKeys : Component
{
    public MainMenu? menu;

    /// <summary>The main buttons' panel, shown with the menu's own slide when the scene opens.</summary>
    public UiElement? mainPanel;

    /// <summary>First frame: the main buttons come in.</summary>
    protected override void OnFirstFrame() => menu?.ShowScreen(mainPanel);

    /// <summary>Every frame: Escape hides the panel on top (the difficulty choice over the level list over the rate prompt).</summary>
    protected override void OnFrame()
    {
        // The options screen, when open, takes Escape itself in its GUI pass.
        if (menu == null || menu.optionsPanel is { IsOpen: true } || !Host.GetService<InputSystem>().GetKeyDown(Key.Escape))
        {
            return;
        }

        foreach (var panel in new[] { menu.m_DifficultySelect, menu.m_LevelSelect, menu.m_Rate })
        {
            if (panel is { Object.IsLive: true })
            {
                menu.HideScreen(panel);
                return;
            }
        }
    }
}
