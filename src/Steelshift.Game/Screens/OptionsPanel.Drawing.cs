/*
 * Draws the options card in immediate mode and turns clicks and drags on it into setting changes.
 * OnGui calls DrawPanel while the panel is open, after setting the matrix, so rectangles here are
 * in units of the 800 × 500 frame, not screen pixels. The setting rows share one running y, passed
 * by ref: Slider and Toggle draw at it and then move it down a row, so call order is screen order.
 * Each pass reads the options afresh, so a toggle's new state shows on the next pass. Styles holds
 * the looks that the rows share.
 */
using System.Globalization;
using Steelshift.Game.Input;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

public sealed partial class OptionsPanel
{
    /// <summary>
    /// Eight setting rows from 96 end at 96 + 8 × 38 = 400, just above the gamepad line at 404, so
    /// a ninth would run into it.
    /// </summary>
    private const float RowH = 38f;
    /// <summary>
    /// From 94, twelve key rows end at 94 + 12 × 25 = 394; a thirteenth would end at 419, past the
    /// top of the gamepad line.
    /// </summary>
    private const float KeyRowH = 25f;

    private void DrawPanel()
    {
        Gui.Box(new Rect(20, 12, 760, 476), null, Styles.Card);
        Gui.Label(new Rect(20, 20, 760, 44), Title, Styles.Heading);
        Gui.Label(new Rect(44, 66, 340, 24), "GAME", Styles.Section);
        Gui.Label(new Rect(416, 66, 340, 24), "KEYS", Styles.Section);

        var y = 96f;
        Volume(ref y, "MASTER VOLUME", GuiOptions.ListenerVolume, GuiOptions.SetMasterVolume);
        Volume(ref y, "MUSIC VOLUME", GuiOptions.musicVolume, GuiOptions.SetMusicVolume);
        Volume(ref y, "EFFECTS VOLUME", GuiOptions.effectsVolume, GuiOptions.SetEffectsVolume);
        // The ref lets Slider write the option itself and store it, so no setter is passed. The
        // invariant culture keeps a decimal point whatever the system's language.
        Slider(ref y, "MOUSE SENSITIVITY", ref GuiOptions.sensitivity, InGameMenu.MinSensitivity, InGameMenu.MaxSensitivity, v => v.ToString("0.0", CultureInfo.InvariantCulture));
        if (Toggle(ref y, "INVERT MOUSE Y", GuiOptions.invertYAxis))
        {
            GuiOptions.invertYAxis = !GuiOptions.invertYAxis;
            GuiOptions.SaveSettings(Host.Preferences);
        }

        // Only the caption is rounded: 70.4 reads as 70 but stays 70.4 in the option.
        Slider(ref y, "FIELD OF VIEW", ref GuiOptions.fieldOfView, GuiOptions.MinFieldOfView, GuiOptions.MaxFieldOfView, v => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture));
        // Reads the window rather than the stored option, so the caption and the flip follow the
        // mode the window reports. The option is then brought into line and saved.
        if (Toggle(ref y, "FULLSCREEN", Window.Fullscreen))
        {
            GuiOptions.fullscreen = !Window.Fullscreen;
            Window.Fullscreen = GuiOptions.fullscreen;
            GuiOptions.SaveSettings(Host.Preferences);
        }

        if (Toggle(ref y, "SHADOWS", GuiOptions.shadows))
        {
            GuiOptions.shadows = !GuiOptions.shadows;
            // Must come after the flip, because ApplySettings is handed the host but not the new
            // value.
            GuiOptions.ApplySettings(Host);
            GuiOptions.SaveSettings(Host.Preferences);
        }

        DrawKeys();
        Gui.Label(new Rect(44, 404, 712, 26), GamepadLine, Styles.Small);
        Gui.Label(new Rect(44, 440, 352, 36), _status, Styles.Status);
        if (Gui.Button(new Rect(416, 440, 160, 36), ResetCaption, Styles.Button))
        {
            ResetKeys();
        }

        // Close clears _open in the middle of a pass, yet OnGui carries on and restores the GUI
        // state it saved.
        if (Gui.Button(new Rect(596, 440, 160, 36), BackCaption, Styles.Button))
        {
            Close();
        }
    }

    private void DrawKeys()
    {
        var y = 94f;
        foreach (var action in KeyBindings.Actions)
        {
            Gui.Label(new Rect(416, y, 170, KeyRowH - 2), ActionCaption(action), Styles.Row);
            var listening = _listening == action;
            var caption = listening ? ListeningCaption : KeyBindings.Get(action).Caption;
            // The button is drawn before _listening is tested, so every row keeps its control
            // while a key is awaited and only the click is ignored. Without the test, a click on
            // another row would move the rebinding to that action.
            if (Gui.Button(new Rect(592, y, 164, KeyRowH - 2), caption, listening ? Styles.Listening : Styles.KeyButton) && _listening == null)
            {
                BeginRebind(action);
            }

            y += KeyRowH;
        }
    }

    // The volumes go through their setters, which put them on the mixer's buses and store them.
    private void Volume(ref float y, string label, float value, Action<float, Platform.Storage.PreferenceStore?> set)
    {
        // Slider writes to this copy, because the option may change only through its setter; a
        // difference afterwards is what calls it.
        var v = value;
        Slider(ref y, label, ref v, 0f, 1f, Percent);
        if (v != value)
        {
            set(v, Host.Preferences);
        }
    }

    /// <summary>
    /// Draws label, track and figure in one row and writes the value back only when the thumb
    /// moves. The figure is made from the moved value, so it follows a drag within the same pass.
    /// </summary>
    private void Slider(ref float y, string label, ref float value, float min, float max, Func<float, string> shown)
    {
        Gui.Label(new Rect(44, y, 150, RowH - 6), label, Styles.Row);
        // Math.Clamp hands NaN back unchanged, so a non-finite setting is replaced by the minimum
        // first. With a range of 0 to 1, a stored 1.4 is shown as 1.
        var current = float.IsFinite(value) ? Math.Clamp(value, min, max) : min;
        var moved = Gui.HorizontalSlider(new Rect(196, y + 3, 136, RowH - 12), current, min, max, Styles.Track, Styles.Thumb);
        Gui.Label(new Rect(336, y, 48, RowH - 6), shown(moved), Styles.Value);
        // Compared with the clamped value, not the stored one, so just showing an out-of-range
        // setting does not rewrite it.
        if (moved != current)
        {
            value = moved;
            GuiOptions.SaveSettings(Host.Preferences);
        }

        y += RowH;
    }

    /// <summary>
    /// Reports the click without changing anything: the caller flips the option, applies it and
    /// saves it.
    /// </summary>
    private static bool Toggle(ref float y, string label, bool on)
    {
        Gui.Label(new Rect(44, y, 150, RowH - 6), label, Styles.Row);
        // Starting 2 down and 28 high, the button centres on y + 16, as do the 32-high label and
        // the slider's 26-high track.
        var clicked = Gui.Button(new Rect(196, y + 2, 136, RowH - 10), on ? "ON" : "OFF", on ? Styles.On : Styles.KeyButton);
        y += RowH;
        return clicked;
    }

    /// <summary>The panel's look: an opaque dark card, teal section heads, key plates, an orange active state.</summary>
    private static class Styles
    {
        public static readonly Texture2D Dim = Texture2D.Solid(new Color(0.01f, 0.015f, 0.03f, 0.86f), "options-dim");
        public static readonly GuiStyle Blocker = new("options-blocker");
        public static readonly GuiStyle Card = Panel("options-card", Color.FromHex("0D1526"), Color.FromHex("2EC4B6"));
        public static readonly GuiStyle Heading = Text("options-heading", 32, Color.White, GuiAlignment.MiddleCenter);
        public static readonly GuiStyle Section = Text("options-section", 15, Color.FromHex("2EC4B6"), GuiAlignment.MiddleLeft);
        public static readonly GuiStyle Row = Text("options-row", 14, Color.FromHex("E6EEF4"), GuiAlignment.MiddleLeft);
        public static readonly GuiStyle Value = Text("options-value", 14, Color.FromHex("F08C2E"), GuiAlignment.MiddleRight);
        public static readonly GuiStyle Small = Text("options-small", 11, Color.FromHex("8FA6B8"), GuiAlignment.MiddleCenter);
        /// <summary>
        /// Wraps because a swap message names two actions and two keys, which can outgrow one line
        /// of the 352-wide label.
        /// </summary>
        public static readonly GuiStyle Status = Text("options-status", 13, Color.FromHex("5FF6FF"), GuiAlignment.MiddleLeft, wrap: true);
        public static readonly GuiStyle Button = Plate("options-button", Color.FromHex("F08C2E"), Color.FromHex("FFD2A0"), Color.FromHex("0B1020"), 16);
        public static readonly GuiStyle KeyButton = Plate("options-key", Color.FromHex("14223A"), Color.FromHex("2EC4B6"), Color.White, 13);
        public static readonly GuiStyle On = Plate("options-on", Color.FromHex("17A89E"), Color.FromHex("5FF6FF"), Color.FromHex("0B1020"), 13);
        public static readonly GuiStyle Listening = Plate("options-listening", Color.FromHex("F08C2E"), Color.White, Color.FromHex("0B1020"), 13);
        public static readonly GuiStyle Track = Track0();
        public static readonly GuiStyle Thumb = Thumb0();

        private static GuiStyle Panel(string name, Color fill, Color rim) => new(name)
        {
            Border = GuiOffsets.All(GuiTextures.PanelCorner),
            Normal = { Background = GuiTextures.Panel(fill, rim, name) },
        };

        private static GuiStyle Text(string name, int size, Color colour, GuiAlignment alignment, bool wrap = false)
        {
            var s = new GuiStyle(name) { FontSize = size, Bold = true, Alignment = alignment, WordWrap = wrap };
            s.Normal.TextColor = colour;
            return s;
        }

        /// <summary>
        /// A clickable look with three states. The texture name gets a suffix for each state, so
        /// the three generated backgrounds have distinct names.
        /// </summary>
        private static GuiStyle Plate(string name, Color fill, Color rim, Color ink, int size)
        {
            var s = new GuiStyle(name) { FontSize = size, Bold = true, Alignment = GuiAlignment.MiddleCenter, Border = GuiOffsets.All(GuiTextures.PanelCorner) };
            s.Normal.Background = GuiTextures.Panel(fill, rim, name);
            s.Normal.TextColor = ink;
            // Moves each channel 18% of the way to white: the key plate's red goes from 20 to
            // about 62 of 255.
            s.Hover.Background = GuiTextures.Panel(Color.Lerp(fill, Color.White, 0.18f), Color.White, name + "-hover");
            s.Hover.TextColor = ink;
            // Pressed plates share one teal whatever their fill, so the ink is fixed to the dark
            // colour too; the key plate's white ink is not carried over.
            s.Active.Background = GuiTextures.Panel(Color.FromHex("2EC4B6"), Color.White, name + "-active");
            s.Active.TextColor = Color.FromHex("0B1020");
            return s;
        }

        private static GuiStyle Track0()
        {
            var s = new GuiStyle("options-track") { Border = GuiOffsets.All(GuiTextures.PanelCorner) };
            s.Normal.Background = GuiTextures.Panel(Color.FromHex("03060A"), Color.FromHex("2B3A4A"), "options-track");
            return s;
        }

        private static GuiStyle Thumb0()
        {
            // The fixed 22 height fits inside the 26-high track.
            var s = new GuiStyle("options-thumb") { FixedWidth = 18, FixedHeight = 22, Border = GuiOffsets.All(GuiTextures.PanelCorner) };
            s.Normal.Background = GuiTextures.Panel(Color.FromHex("F08C2E"), Color.White, "options-thumb");
            s.Hover.Background = GuiTextures.Panel(Color.FromHex("FFB25C"), Color.White, "options-thumb-hover");
            // Shares the hover texture, so the thumb keeps its look while it is dragged.
            s.Active.Background = s.Hover.Background;
            return s;
        }
    }
}
