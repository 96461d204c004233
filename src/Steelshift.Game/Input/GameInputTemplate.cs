/*
 * Builds the object tree behind the game's input when the resource registry calls for it. Build
 * makes the children first, because the button, hint and help references they yield are what the
 * touch adapter is filled with, and then puts the facade, the adapters and the joystick drawing on
 * the root. Picture styles the buttons, Label the texts, and BuildHelp fills the overlay. The
 * children's names matter at run time, since DravikInput tells buttons apart and finds help labels
 * by name.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Input;

/// <summary>
/// The "GameInput" resource: the facade, both adapters and the joystick hooks on one object, with the five
/// action buttons laid out for thumbs on a landscape phone (fire big at the lower right inside the look area,
/// jump beside it, transform above it, pause and help small in the top band), the help overlay and the
/// transform hint. Virtual units on a 1024-unit-wide screen.
/// </summary>
public static class GameInputTemplate
{
    /// <summary>
    /// Serves both as the registry key and as the name of the root object.
    /// </summary>
    public const string ResourceName = "GameInput";

    public static void Register(ResourceRegistry resources) => resources.Register(ResourceName, Build);

    public static SceneObject Build()
    {
        // The nested lambdas assign these captured locals, which the compiler cannot track, so
        // they start as null and are read only after Template.Build has returned.
        TouchButton fire = null!, jump = null!, swith = null!, pause = null!;
        TouchToggle help = null!;
        SceneObject helper = null!, switchInfo = null!;
        // Button names must stay distinct: DravikInput picks the action by comparing names, and
        // the first match wins. Negative offsets lead left and up from the lower right corner, so
        // switch at (-80, -250) sits above fire at (-48, -64).
        var root = Template.Build(ResourceName, o => o
            .Child("FireButton", c => c.With(out fire, b => Picture(b, TouchIcons.Fire, 1.3f, new Vector2(-48, -64))))
            .Child("JumpButton", c => c.With(out jump, b => Picture(b, TouchIcons.Jump, 0.95f, new Vector2(-250, -36))))
            .Child("SwitchButton", c => c.With(out swith, b => Picture(b, TouchIcons.Switch, 0.8f, new Vector2(-80, -250))))
            .Child("PauseButton", c => c.With(out pause, b => Picture(b, TouchIcons.Pause, 0.6f, new Vector2(-24, 20), GuiAlignment.UpperRight)))
            .Child("HelpButton", c => c.With(out help, b => Picture(b, TouchIcons.Help, 0.6f, new Vector2(-120, 20), GuiAlignment.UpperRight)))
            .Child("SwitchInfo", out switchInfo, c => c.With<TouchText>(t => Label(t, "TRANSFORM", 140, new Vector2(-61, -226), GuiAlignment.LowerRight, Accent, 16)))
            .Child("Help", out helper, BuildHelp));

        root.AddComponent(new GameInput());
        var gameInput = root.GetComponent<GameInput>()!;
        // Every reference is set before the component is added, because DravikInput.OnCreate
        // builds its button list from these fields and hooks its jump latch into gameInput.onJump.
        var dravik = new DravikInput
        {
            fireBtn = fire,
            jumpBtn = jump,
            swithBtn = swith,
            pauseBtn = pause,
            helpBtn = help,
            gameInput = gameInput,
            helper = helper,
            switchInfo = switchInfo,
        };
        root.AddComponent(dravik);
        // Closes the loop between the two: without this link GameInput.Jump stays false and Show
        // and Hide reset nothing.
        gameInput.dravikInput = dravik;
        root.AddComponent(new DesktopInput { gameInput = gameInput, dravikInput = dravik });
        root.AddComponent(new GuiHUD());
        return root;
    }

    private static Color Accent => new(1f, 0.62f, 0.2f, 1f);

    private static void Picture(TouchButton b, Func<int, bool, Texture2D> paint, float scale, Vector2 offset, GuiAlignment anchor = GuiAlignment.LowerRight)
    {
        // The flag passed to paint selects the picture: false for the idle button, true for the
        // pressed one.
        b.normalTexture = paint(TouchIcons.ButtonSize, false);
        b.activeTexture = paint(TouchIcons.ButtonSize, true);
        b.currentTexture = b.normalTexture;
        b.scale = new Vector2(scale);
        b.offset = offset;
        b.anchor = anchor;
    }

    // Help: the scene dimmed behind faded buttons, and a name beside every control.
    private static void BuildHelp(ObjectBuilder o)
    {
        // Starts inactive and appears through DravikInput.ShowHelpInfo. Greater depths lie further
        // back, so the dim at 5 covers the joystick at 20 but stays behind the labels at -2.
        o.Inactive().With<TouchWidget>(w =>
        {
            w.normalTexture = Texture2D.Solid(new Color(0.02f, 0.03f, 0.05f, 0.6f), "help dim");
            w.scale = new Vector2(1100, 800);
            w.anchor = GuiAlignment.MiddleCenter;
            w.guiDepth = 5;
        });
        var white = Color.White;
        (string Name, string Text, float Width, Vector2 Offset, GuiAlignment Anchor)[] labels =
        [
            ("FireLabel", "FIRE  -  hold, drag to aim", 280, new Vector2(-4, -4), GuiAlignment.LowerRight),
            ("JumpLabel", "JUMP", 100, new Vector2(-376, -83), GuiAlignment.LowerRight),
            ("SwitchLabel", "ROBOT / CAR", 200, new Vector2(-192, -289), GuiAlignment.LowerRight),
            ("PauseLabel", "PAUSE", 120, new Vector2(-3, 100), GuiAlignment.UpperRight),
            ("HelpLabel", "HELP", 120, new Vector2(-99, 100), GuiAlignment.UpperRight),
            ("MoveLabel", "Drag on the left to MOVE", 400, new Vector2(60, -120), GuiAlignment.MiddleLeft),
            ("LookLabel", "Drag on the right to LOOK", 400, new Vector2(230, -120), GuiAlignment.MiddleCenter),
        ];
        foreach (var l in labels)
        {
            // The first five names must match those in DravikInput.SyncHelpLabels, which skips a
            // name it cannot find. MoveLabel and LookLabel are not in that list, so they show
            // whenever the help does.
            o.Child(l.Name, c => c.With<TouchText>(t => Label(t, l.Text, l.Width, l.Offset, l.Anchor, white, 20)));
        }
    }

    /// <summary>
    /// The box is 8 units taller than the font, so size 20 gives a height of 28. Each label gets a
    /// style of its own, as the colour is written into it and a shared style would recolour the
    /// others.
    /// </summary>
    private static void Label(TouchText t, string text, float width, Vector2 offset, GuiAlignment anchor, Color color, int size)
    {
        t.text = text;
        t.textRect = new Rect(0, 0, width, size + 8);
        t.offset = offset;
        t.anchor = anchor;
        t.guiDepth = -2;
        t.textStyle = new GuiStyle("touch label") { FontSize = size, Bold = true, Alignment = GuiAlignment.MiddleCenter };
        t.textStyle.Normal.TextColor = color;
    }
}
