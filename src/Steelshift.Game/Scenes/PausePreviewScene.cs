using Steelshift.Game.Screens;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>The extra scene "pause-preview": the pause screen's layout on its own, to check it in the window.</summary>
public static class PausePreviewScene
{
    public const string Name = "pause-preview";

    public static void Build(SceneBuilder scene)
    {
        HudDressing.RegisterResources(scene.Host.Resources);
        var menu = scene.Host.Resources.Load(HUD.InGameMenuResource)?.GetComponent<InGameMenu>();
        scene.Object("TestGUI").With<TestGUI>(t =>
        {
            t.frameWidth = HudLayout.FrameWidth;
            t.frameHeight = HudLayout.FrameHeight;
            t.pausedTexture = HudArt.PausePanel;
            t.inGameMenu = menu;
        });
    }
}
