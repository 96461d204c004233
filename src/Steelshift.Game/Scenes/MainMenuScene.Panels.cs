/*
 * Builds three of the main menu's modal panels: difficulty choice, level choice and the rating
 * prompt. Each builder gets a panel and a card from the modal helper, fills the card with texts
 * and buttons, and returns the panel to its caller. Clicks go to handlers on the menu object
 * passed in, so no state is kept here between calls. The level panel builds one tile per entry of
 * the game's level list, then hands the finished array to the level select component.
 */
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Menu;
using Steelshift.Game.Screens;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class MainMenuScene
{
    private static UiElement DifficultyPanel(ObjectBuilder page, MenuKit kit, MainMenu menu, RectTransform slide)
    {
        page.With<RectTransform>(r => r.Stretch());
        var (panel, card) = MenuKit.Modal(page, "DifficultySelect", new Vector2(560, 430), slide);
        var top = new Vector2(0.5f, 1f);
        MenuKit.Text(card, "Heading", "CHOOSE DIFFICULTY", 34, Color.White, top, new Vector2(0, -28), new Vector2(500, 50), bold: true);
        // Choices are 62 high and their offsets step by 74 (-98, -172, -246), which leaves 12
        // units between neighbours; change the height and the offsets together.
        var size = new Vector2(440, 62);
        Choice(kit, card, "Easy", "EASY", "MORE HEALTH AND AMMO", new Vector2(0, -98), size, menu.OnEasy);
        Choice(kit, card, "Medium", "MEDIUM", "THE FIGHT AS INTENDED", new Vector2(0, -172), size, menu.OnMedium);
        Choice(kit, card, "Hard", "HARD", "TOUGHER ENEMIES, MORE POINTS", new Vector2(0, -246), size, menu.OnHard);
        kit.Button(card, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(200, 46), MenuKit.Look.Secondary, () => menu.OnBackDiffcultySelect());
        return panel;
    }

    /// <summary>
    /// Builds one two-line choice: a button whose caption is nudged up to make room for a small
    /// note along the bottom edge. It relies on the button having a child named "Caption", and the
    /// pick action runs on click.
    /// </summary>
    private static void Choice(MenuKit kit, ObjectBuilder card, string name, string caption, string note, Vector2 at, Vector2 size, Action pick)
    {
        var b = kit.Button(card, name, caption, new Vector2(0.5f, 1f), at, size, MenuKit.Look.Secondary, pick, Synth.MenuSelect);
        b.Object.FindChild("Caption")!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 9);
        MenuKit.Text(b, "Note", note, 14, MenuArt.Teal, new Vector2(0.5f, 0f), new Vector2(0, 13), new Vector2(size.X, 20), bold: true);
    }

    private static UiElement LevelPanel(ObjectBuilder page, MenuKit kit, MainMenu menu, RectTransform slide)
    {
        page.With<RectTransform>(r => r.Stretch());
        var (panel, card) = MenuKit.Modal(page, "LevelSelect", new Vector2(940, 500), slide);
        MenuKit.Text(card, "Heading", "SELECT LEVEL", 34, Color.White, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(600, 50), bold: true);
        MenuKit.Text(card, "Hint", "FINISH A LEVEL TO REPLAY IT HERE", 16, MenuArt.Teal, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 24), bold: true);

        var items = new LevelItem[GameScenes.Levels.Count];
        // Lays the tiles out in two centred rows, four in the first and the remainder in the
        // second. This suits four to eight levels, since every row after the first shares one
        // height and one tile count.
        for (var i = 0; i < items.Length; i++)
        {
            var row = i / 4;
            var inRow = row == 0 ? 4 : items.Length - 4;
            var col = i % 4;
            // Centres the row on x = 0. A full row gives -318, -106, 106 and 318; with seven
            // levels the second row holds three, at -212, 0 and 212. The 212 step leaves 16
            // between tiles 196 wide.
            var x = (col - ((inRow - 1) / 2f)) * 212f;
            var y = row == 0 ? 66f : -88f;
            items[i] = Tile(kit, card, menu, i, new Vector2(x, y));
        }

        card.With<LevelSelect>(l => l.items = items);
        kit.Button(card, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(200, 46), MenuKit.Look.Secondary, () => menu.OnBackLevelSelect());
        return panel;
    }

    private static LevelItem Tile(MenuKit kit, ObjectBuilder card, MainMenu menu, int i, Vector2 at)
    {
        // Declared before the button because the click handler captures this variable, not its
        // value. It is null only until the component is attached further down, and a click reads
        // whatever it holds by then.
        LevelItem item = null!;
        var entry = GameScenes.Levels[i];
        var tile = kit.Button(card, "Level" + (i + 1), "LEVEL", new Vector2(0.5f, 0.5f), at, new Vector2(196, 140), MenuKit.Look.Secondary, () => menu.ClickLevel(item), Synth.MenuSelect);

        // An open tile: the level's picture above its number and name. A locked one shows only the lock in their place.
        var caption = tile.Object.FindChild("Caption")!;
        tile.Child("Open", o =>
        {
            o.With<RectTransform>(r => r.Stretch());
            o.Child("Picture", p => p
                .With<RectTransform>(r => MenuKit.Place(r, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(184, 82)))
                .With<UiImage>(im => im.PreserveAspect = true));
            // Moving the caption under "Open" makes it show and hide together with the picture and
            // title. Its position is set anew afterwards, as the anchor and offset it had on the
            // button no longer fit.
            caption.SetParent(o.Object, worldPositionStays: false);
            var rt = caption.GetComponent<RectTransform>()!;
            MenuKit.Place(rt, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(190, 24));
            caption.GetComponent<UiText>()!.FontSize = 17;
            MenuKit.Text(o, "Title", entry.Title, 13, MenuArt.Teal, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(190, 18), bold: true);
        });
        tile.Child("Lock", l =>
        {
            l.With<RectTransform>(r => r.Stretch());
            l.Child("Padlock", p => p
                .With<RectTransform>(r => MenuKit.Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(48, 48)))
                .With<UiImage>(im =>
                {
                    im.Sprite = MenuArt.Padlock;
                    im.Color = new Color(1f, 1f, 1f, 0.8f);
                    im.PreserveAspect = true;
                }));
            MenuKit.Text(l, "Locked", "LOCKED", 14, new Color(1f, 1f, 1f, 0.65f), new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(190, 20), bold: true);
        });
        // Must follow both child blocks, because the lookups below expect "Open", "Picture" and
        // "Lock" to exist. The caption comes from the reference taken before it was moved, and the
        // level index from the list entry rather than from the tile's position.
        tile.With(out item, it =>
        {
            it.lockStatus = tile.Object.FindChild("Lock");
            it.unlockedContent = tile.Object.FindChild("Open");
            it.m_Text = caption.GetComponent<UiText>();
            it.picture = tile.Object.FindChild("Open")!.FindChild("Picture")!.GetComponent<UiImage>();
            it.buildIndex = entry.Index;
        });
        return item;
    }

    private static UiElement RatePanel(ObjectBuilder canvas, MenuKit kit, MainMenu menu, RectTransform slide)
    {
        var (panel, card) = MenuKit.Modal(canvas, "RatePrompt", new Vector2(600, 250), slide);
        var top = new Vector2(0.5f, 1f);
        MenuKit.Text(card, "Heading", "ENJOYING STEELSHIFT?", 32, Color.White, top, new Vector2(0, -34), new Vector2(560, 50), bold: true);
        MenuKit.Text(card, "Ask", "A QUICK RATING HELPS US BUILD MORE CITY.", 17, MenuArt.Teal, top, new Vector2(0, -86), new Vector2(560, 26), bold: true);
        var bottom = new Vector2(0.5f, 0f);
        // Buttons 170 wide at -185, 0 and 185 leave 15 between them and span 540 of the card's
        // 600.
        var size = new Vector2(170, 54);

        // The answers leave closing the prompt to the buttons, so each also hides it.
        kit.Button(card, "RateNow", "RATE NOW", bottom, new Vector2(-185, 34), size, MenuKit.Look.Primary, () =>
        {
            menu.RateThis_Rate();
            menu.HideScreen(panel);
        });
        kit.Button(card, "Later", "LATER", bottom, new Vector2(0, 34), size, MenuKit.Look.Secondary, () =>
        {
            menu.RateThis_Later();
            menu.HideScreen(panel);
        });
        kit.Button(card, "Never", "NEVER", bottom, new Vector2(185, 34), size, MenuKit.Look.Secondary, () =>
        {
            menu.RateThis_Never();
            menu.HideScreen(panel);
        });
        return panel;
    }
}
