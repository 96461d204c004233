/*
 * Draws the house ads and the floating notice, working out their places from the current screen
 * size in each GUI pass. OnGui takes the strip and card from AdNetworks.Screen and the text from
 * FloatingNotice; DrawCard lays out the card. Two things flow back: a press of CLOSE goes to the
 * screen's Close, and asking for the notice also runs its timer.
 */
using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Services;

public sealed partial class HouseAdView
{
    public const string CloseLabel = "CLOSE";
    public const string BannerText = "STEELSHIFT  -  Robot. Car. One city to win back.";

    private const float BannerHeight = 50f;
    private const float BannerWidth = 728f;

    /// <summary>
    /// Built in the first GUI pass and then reused, so the solid textures are not made again on
    /// each pass.
    /// </summary>
    private static Styles? s_styles;

    /// <summary>GUI pass: the banner strip, the full-screen card above everything, and the floating notice.</summary>
    protected override void OnGui()
    {
        var styles = s_styles ??= new Styles();
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        // Without a screen there is neither strip nor card, but a notice is still drawn.
        if (AdNetworks.Screen is { } screen)
        {
            Gui.Depth = -900;
            if (screen.BannerVisible)
            {
                Gui.Box(BannerRect(screen.BannerPosition, w, h), BannerText, styles.Banner);
            }

            if (screen.Card is { } card)
            {
                Gui.Depth = -1000;
                DrawCard(screen, card, styles, w, h);
            }
        }

        // More than a read: the first call for a notice stamps its start, and the first call over
        // 2 s later returns the text once more while clearing it.
        if (FloatingNotice.Current(Clock.RealTime) is { } notice)
        {
            // A step past the card's -1000, so a notice raised while a card is open is not hidden
            // by it.
            Gui.Depth = -1100;
            var size = Gui.CalcSize(notice, styles.Notice);
            Gui.Box(new Rect((w - size.X - 40f) / 2f, h * 0.7f, size.X + 40f, size.Y + 16f), notice, styles.Notice);
        }
    }

    /// <summary>The strip's rectangle for a position code (0 top, 1 bottom, 2–5 corners, 6 centre).</summary>
    internal static Rect BannerRect(int position, float screenWidth, float screenHeight)
    {
        // On a screen narrower than 728 the strip shrinks to fit and the left, centre and right
        // positions coincide. At 1280 x 720, code 1 gives x = (1280 - 728) / 2 = 276 and y = 670;
        // an unknown code falls to top centre.
        var bw = Math.Min(BannerWidth, screenWidth);
        var centreX = (screenWidth - bw) / 2f;
        var (x, y) = position switch
        {
            1 => (centreX, screenHeight - BannerHeight),
            2 => (0f, 0f),
            3 => (screenWidth - bw, 0f),
            4 => (0f, screenHeight - BannerHeight),
            5 => (screenWidth - bw, screenHeight - BannerHeight),
            6 => (centreX, (screenHeight - BannerHeight) / 2f),
            _ => (centreX, 0f),
        };
        return new Rect(x, y, bw, BannerHeight);
    }

    private static void DrawCard(HouseAdScreen screen, HouseAdCard card, Styles styles, float w, float h)
    {
        Gui.DrawTexture(new Rect(0, 0, w, h), styles.Dim);

        // An invisible full-screen control: a click anywhere on the card must not reach the game's buttons under it.
        Gui.Button(new Rect(0, 0, w, h), (string?)null, styles.Blocker);
        // Keeps at least 20 units free on each side: a 600-wide screen gives a 560-wide panel at x
        // = 20.
        var pw = Math.Min(720f, w - 40f);
        var ph = Math.Min(420f, h - 40f);
        var panel = new Rect((w - pw) / 2f, (h - ph) / 2f, pw, ph);
        Gui.Box(panel, null, styles.Panel);
        Gui.Label(new Rect(panel.X, panel.Y + (ph * 0.22f), pw, 70f), card.Title, styles.Title);
        Gui.Label(new Rect(panel.X + 30f, panel.Y + (ph * 0.22f) + 80f, pw - 60f, 60f), card.Text, styles.Line);
        // Rounded up, so 0 appears only when the time is used up: 5 s with 1.2 s gone shows 4. A
        // late frame would go negative and is held at 0.
        var left = Math.Max(0, (int)Math.Ceiling(screen.CardSeconds - (screen.RealTime - card.ShownAt)));
        var what = card.Kind == HouseAdKind.RewardedVideo ? "Reward in " : "Closes in ";
        Gui.Label(new Rect(panel.X, panel.Y + ph - 60f, pw, 30f), what + left + " s", styles.Small);
        // Offered for both kinds of card and at any remaining count; the countdown does not hold
        // it back.
        if (Gui.Button(new Rect(panel.X + pw - 130f, panel.Y + 14f, 116f, 44f), CloseLabel))
        {
            screen.Close(false);
        }
    }

    private sealed class Styles
    {
        /// <summary>
        /// At 0.85 opacity the game stays faintly visible behind the card.
        /// </summary>
        public readonly Texture2D Dim = Texture2D.Solid(new Color(0.02f, 0.03f, 0.05f, 0.85f), "house-ad-dim");

        public readonly GuiStyle Blocker = GuiStyle.None;

        public readonly GuiStyle Panel = Panelled("house-ad-panel", Color.FromHex("10202AFF"), 16, GuiAlignment.MiddleCenter);

        public readonly GuiStyle Banner = Panelled("house-ad-banner", Color.FromHex("0E2A33F0"), 18, GuiAlignment.MiddleCenter);

        public readonly GuiStyle Notice = Panelled("floating-notice", Color.FromHex("E0782AF0"), 22, GuiAlignment.MiddleCenter);

        public readonly GuiStyle Title = Text(56, bold: true, Color.FromHex("3FD1D0FF"));

        public readonly GuiStyle Line = Text(22, bold: false, Color.White);

        public readonly GuiStyle Small = Text(16, bold: false, new Color(1f, 1f, 1f, 0.6f));

        private static GuiStyle Panelled(string name, Color fill, int fontSize, GuiAlignment alignment)
        {
            var s = new GuiStyle(GuiSkin.Default.Box) { Name = name, FontSize = fontSize, Bold = true, Alignment = alignment };
            s.Normal.Background = Texture2D.Solid(fill, name);
            // A plain fill has no edge pixels to preserve when stretched, so the skin's box border
            // is dropped.
            s.Border = GuiOffsets.Zero;
            return s;
        }

        private static GuiStyle Text(int size, bool bold, Color color)
        {
            var s = new GuiStyle("house-ad-text") { FontSize = size, Bold = bold, Alignment = GuiAlignment.MiddleCenter, WordWrap = true };
            s.Normal.TextColor = color;
            return s;
        }
    }
}
