using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Screens;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>The menu's building blocks: rounded buttons with a click sound, captions, and modal panels that fade.</summary>
public sealed class MenuKit
{
    private static Texture2D? s_primary;
    private static Texture2D? s_secondary;
    private static Texture2D? s_card;

    /// <summary>Opacity of a main-menu button at rest; held down it is fully opaque.</summary>
    private const float RestingAlpha = 0.78f;
    private static Texture2D? s_primaryPressed;
    private static Texture2D? s_secondaryPressed;

    private readonly AudioSource? _sfx;

    public MenuKit(AudioSource? sfx)
    {
        if (sfx != null)
        {
            sfx.Bus = MixBus.Interface;
            sfx.Priority = 0;
        }

        _sfx = sfx;
    }

    public enum Look
    {
        /// <summary>Orange fill: the way into a game.</summary>
        Primary,

        /// <summary>Dark fill with a teal rim.</summary>
        Secondary,
    }

    public static Texture2D Card => s_card ??= GuiTextures.Panel(Color.FromHex("0D1526"), Color.FromHex("2EC4B6AA"), "menu-card");

    private static Texture2D Primary => s_primary ??= GuiTextures.Panel(Color.FromHex("F08C2E"), Color.FromHex("FFD2A0"), "menu-primary");

    private static Texture2D Secondary => s_secondary ??= GuiTextures.Panel(Color.FromHex("14223A"), Color.FromHex("2EC4B6"), "menu-secondary");

    private static Texture2D PrimaryPressed => s_primaryPressed ??= GuiTextures.Panel(Color.FromHex("FFA84E"), Color.White, "menu-primary-pressed");

    private static Texture2D SecondaryPressed => s_secondaryPressed ??= GuiTextures.Panel(Color.FromHex("1D4256F8"), Color.FromHex("5FF6FF"), "menu-secondary-pressed");

    /// <summary>Places an element: anchor and pivot as fractions of the parent, position of the pivot, size (canvas units, y up).</summary>
    public static RectTransform Place(RectTransform r, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        r.Place(anchor, position, size);
        r.Pivot = pivot ?? anchor;
        return r;
    }

    /// <summary>A caption in its own rectangle.</summary>
    public static ObjectBuilder Text(ObjectBuilder parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false, GuiAlignment alignment = GuiAlignment.MiddleCenter) =>
        parent.Child(name, t => t
            .With<RectTransform>(r => Place(r, anchor, position, size))
            .With<UiText>(x =>
            {
                x.Text = text;
                x.FontSize = fontSize;
                x.Color = color;
                x.Bold = bold;
                x.Alignment = alignment;
            }));

    /// <summary>A rounded button whose caption is its child "Caption"; the click plays the menu sound, then runs <paramref name="onClick"/>.</summary>
    public ObjectBuilder Button(ObjectBuilder parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Look look, Action onClick, AudioClip? sound = null)
    {
        ObjectBuilder? made = null;
        parent.Child(name, b =>
        {
            made = b;
            b.With<RectTransform>(r => Place(r, anchor, position, size))
                .With<UiImage>(i =>
                {
                    i.Sprite = look == Look.Primary ? Primary : Secondary;
                    i.Border = GuiOffsets.All(GuiTextures.PanelCorner);
                })
                .With<UiButton>(u =>
                {
                    // Tints only darken, so the resting state is a little dim and the pointer brightens it.
                    u.NormalColor = new Color(0.86f, 0.86f, 0.86f);
                    u.HighlightedColor = Color.White;
                    u.PressedColor = new Color(0.66f, 0.66f, 0.66f);
                    u.OnClick.AddListener(() => _sfx?.PlayOneShot(sound ?? Synth.MenuClick));
                    u.OnClick.AddListener(onClick);
                });
            b.Child("Caption", c => c
                .With<RectTransform>(r => r.Stretch())
                .With<UiText>(x =>
                {
                    x.Text = caption;
                    x.FontSize = Math.Min(26f, size.Y * 0.42f);
                    x.Bold = true;
                    x.Color = look == Look.Primary ? Ink : Color.White;
                }));
        });
        return made!;
    }

    /// <summary>
    /// A main-menu button that slides and swells by itself (<see cref="Button2D"/>): plate, caption and glow on one
    /// element anchored at its resting centre, so its slides start from the marked side of that place.
    /// </summary>
    public ObjectBuilder SlideButton(ObjectBuilder parent, string name, string caption, Vector2 anchor, Vector2 size, Look look, RectTransform slide, Action onClick, AudioClip? sound = null)
    {
        ObjectBuilder? made = null;
        parent.Child(name, b =>
        {
            made = b;
            b.With<RectTransform>(r => Place(r, anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f)))
                .With<UiImage>(out var image, i =>
                {
                    i.Sprite = look == Look.Primary ? Primary : Secondary;
                    i.Border = GuiOffsets.All(GuiTextures.PanelCorner);
                    i.Color = Color.White.WithAlpha(RestingAlpha);
                })
                .With<UiText>(out var text, x =>
                {
                    x.Text = caption;
                    x.FontSize = Math.Min(26f, size.Y * 0.42f);
                    x.Bold = true;
                    x.Color = (look == Look.Primary ? Ink : Color.White).WithAlpha(RestingAlpha);
                })
                .With<UiOutline>(out var glow, o =>
                {
                    o.TextOnly = true;
                    o.EffectColor = look == Look.Primary ? Color.White.WithAlpha(0.55f) : MenuArt.Cyan.WithAlpha(0.6f);
                    o.EffectDistance = new Vector2(1.5f, -1.5f);
                    o.Enabled = false;
                })
                .With<UiButton>(u =>
                {
                    u.NormalColor = new Color(0.9f, 0.9f, 0.9f);
                    u.HighlightedColor = Color.White;
                    u.PressedColor = Color.White;
                    u.OnClick.AddListener(() => _sfx?.PlayOneShot(sound ?? Synth.MenuClick));
                    u.OnClick.AddListener(onClick);
                })
                .With<Button2D>(out var button, x =>
                {
                    x.normalSpr = look == Look.Primary ? Primary : Secondary;
                    x.pressedSpr = look == Look.Primary ? PrimaryPressed : SecondaryPressed;
                    x.uiImage = image;
                    x.uiText = text;
                    x.uiTextGlow = glow;
                    x.vector = slide;
                    x.normalAlpha = RestingAlpha;
                })
                .With<PressLook>(p => p.button = button);
        });
        return made!;
    }

    /// <summary>
    /// A full-screen panel that starts hidden: a dimmed backdrop that swallows clicks, and a centred card that
    /// slides in along <paramref name="slide"/>. Returns the panel's animation and its card.
    /// </summary>
    public static (UiElement Panel, ObjectBuilder Card) Modal(ObjectBuilder parent, string name, Vector2 cardSize, RectTransform slide)
    {
        UiElement panel = null!;
        ObjectBuilder card = null!;
        parent.Child(name, p =>
        {
            p.Inactive()
                .With<RectTransform>(r => r.Stretch())
                .With<CanvasGroup>(g => g.Alpha = 0f)
                .With(out panel);
            p.Child("Dim", d => d
                .With<RectTransform>(r => r.Stretch())
                .With<UiImage>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0.95f))
                .With<UiButton>(u => u.NormalColor = u.HighlightedColor = u.PressedColor = Color.White));
            p.Child("Card", c =>
            {
                card = c;
                c.With<RectTransform>(r => Place(r, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize))
                    .With<UiImage>(i =>
                    {
                        i.Sprite = Card;
                        i.Border = GuiOffsets.All(GuiTextures.PanelCorner);
                    })
                    .With<UiElement>(e => e.vector = slide);
            });
        });
        return (panel, card);
    }

    private static Color Ink => MenuArt.Ink;
}
