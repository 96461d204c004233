using System.Numerics;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>The shared look of the picture screens between menus and levels: backdrop, skin and caption styles.</summary>
public static class ScreenLook
{
    private static GuiSkin? s_skin;
    private static GuiStyle? s_card;

    /// <summary>The screens' skin: the built-in flat panels with big bold numbers and an orange call to action.</summary>
    public static GuiSkin Skin => s_skin ??= MakeSkin();

    /// <summary>The backdrop canvas, below every immediate-mode screen of the scene.</summary>
    public static void Backdrop(SceneBuilder scene, Texture2D picture) =>
        scene.Object("Backdrop", c => c
            .With<UiCanvas>(k => k.ReferenceResolution = new Vector2(1280, 720))
            .With<RectTransform>()
            .Child("Picture", p => p.With<RectTransform>(r => r.Stretch()).With<UiImage>(i => i.Sprite = picture)));

    /// <summary>A dark rounded card behind a block of captions.</summary>
    public static GuiStyle Card => s_card ??= new GuiStyle("card")
    {
        Border = GuiOffsets.All(GuiTextures.PanelCorner),
        Normal = { Background = MenuKit.Card },
    };

    public static GuiStyle Caption(int size, Color color, GuiAlignment alignment = GuiAlignment.MiddleCenter)
    {
        var s = new GuiStyle(Skin.Label) { FontSize = size, Bold = true, Alignment = alignment, WordWrap = true };
        s.Normal.TextColor = color;
        return s;
    }

    private static GuiSkin MakeSkin()
    {
        var skin = new GuiSkin(GuiSkin.Default) { Name = "screens" };
        skin.Label.FontSize = 56;
        skin.Label.Bold = true;
        skin.Button.FontSize = 22;
        skin.Button.Normal.Background = GuiTextures.Panel(Color.FromHex("F08C2E"), Color.FromHex("FFD2A0"), "screen-button");
        skin.Button.Normal.TextColor = MenuArt.Ink;
        skin.Button.Hover.Background = GuiTextures.Panel(Color.FromHex("FFA64D"), Color.White, "screen-button-hover");
        skin.Button.Hover.TextColor = MenuArt.Ink;
        skin.Button.Active.Background = GuiTextures.Panel(Color.FromHex("2EC4B6"), Color.White, "screen-button-active");
        skin.Button.Active.TextColor = MenuArt.Ink;
        return skin;
    }
}
