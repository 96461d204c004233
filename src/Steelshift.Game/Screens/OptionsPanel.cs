using System.Globalization;
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Screens;

/// <summary>
/// The OPTIONS screen of the main menu and the pause menu: volumes, mouse sensitivity and invert, field of view,
/// fullscreen and shadows on the left, every keyboard action's binding on the right, the gamepad's buttons
/// below. Each change takes effect at once and is stored at once. Drawn in an 800 × 500 frame scaled evenly
/// and centred, over everything but advertising, and nothing behind it takes the pointer while it is open.
/// </summary>
public sealed partial class OptionsPanel : Component
{
    public const string Title = "OPTIONS";
    public const string BackCaption = "BACK";
    public const string ResetCaption = "RESET KEYS";
    public const string ListeningCaption = "PRESS A KEY...";
    public const string GamepadLine = "GAMEPAD   LEFT STICK MOVE  /  RIGHT STICK LOOK  /  RT FIRE  /  A JUMP  /  Y TRANSFORM  /  START PAUSE";

    private const float FrameW = 800f;
    private const float FrameH = 500f;

    /// <summary>Drawn above the HUD, the pause screen and the menus, below the ad card and the floating notice.</summary>
    private const int PanelDepth = -500;

    private bool _open;
    private BindAction? _listening;
    private bool _listenArmed;
    private string _status = "";

    /// <summary>Raised when the panel closes (Back or Escape).</summary>
    public event Action? Closed;

    public bool IsOpen => _open;

    /// <summary>The action waiting for its new key, if a rebinding is under way.</summary>
    public BindAction? Listening => _listening;

    /// <summary>The last line about a binding (a swap or a refusal).</summary>
    public string Status => _status;

    public void Open()
    {
        _open = true;
        _listening = null;
        _status = "";
    }

    public void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _listening = null;
        GuiOptions.SaveSettings(Host.Preferences);
        Closed?.Invoke();
    }

    /// <summary>Starts waiting for the key (or mouse button) of an action; Escape cancels.</summary>
    public void BeginRebind(BindAction action)
    {
        _listening = action;
        _listenArmed = false;
        _status = "";
    }

    /// <summary>Binds the action being rebound, with the swap or refusal said on the panel.</summary>
    public void FinishRebind(KeyBinding binding)
    {
        if (_listening is not { } action)
        {
            return;
        }

        _listening = null;
        if (KeyBindings.Refusal(action, binding) is { } why)
        {
            _status = why;
            return;
        }

        var swapped = KeyBindings.Bind(action, binding, Host.Preferences);
        KeyBindings.ApplyTo(Host.GetService<InputSystem>());
        _status = swapped is { } other
            ? $"{ActionCaption(action)} IS ON {binding.Caption}; {ActionCaption(other)} MOVED TO {KeyBindings.Get(other).Caption}"
            : $"{ActionCaption(action)} IS ON {binding.Caption}";
    }

    public void ResetKeys()
    {
        KeyBindings.ResetToDefaults(Host.Preferences);
        KeyBindings.ApplyTo(Host.GetService<InputSystem>());
        _status = "KEYS BACK TO THEIR DEFAULTS";
    }

    /// <summary>GUI pass: while open, the panel; a rebinding takes the next key or mouse button.</summary>
    protected override void OnGui()
    {
        if (!_open)
        {
            return;
        }

        var input = Host.GetService<InputSystem>();
        if (_listening != null)
        {
            Listen(input);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }

        var before = (Gui.Matrix, Gui.Depth, Gui.Color);
        Gui.Depth = PanelDepth;
        Gui.Matrix = Matrix4x4.Identity;

        // Dim and swallow everything behind: nothing under the panel reads or takes a click.
        Gui.Button(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), (string?)null, Styles.Blocker);
        Gui.DrawTexture(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), Styles.Dim);
        Gui.Matrix = EvenFrame(Gui.ScreenWidth, Gui.ScreenHeight);
        DrawPanel();
        (Gui.Matrix, Gui.Depth, Gui.Color) = before;
    }

    /// <summary>The frame scaled evenly to fit the screen and centred, so nothing stretches at odd window shapes.</summary>
    internal static Matrix4x4 EvenFrame(float width, float height)
    {
        var s = Math.Min(width / FrameW, height / FrameH);
        return Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation((width - (FrameW * s)) / 2f, (height - (FrameH * s)) / 2f, 0f);
    }

    private void Listen(InputSystem input)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            _listening = null;
            _status = "";
            return;
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                FinishRebind(new KeyBinding(key));
                return;
            }
        }

        // The click that started the rebinding must be let go before a mouse button can be taken.
        var anyHeld = input.GetMouseButton(MouseButton.Left) || input.GetMouseButton(MouseButton.Right) || input.GetMouseButton(MouseButton.Middle);
        if (!_listenArmed)
        {
            _listenArmed = !anyHeld;
            return;
        }

        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
        {
            if (input.GetMouseButtonDown(button))
            {
                FinishRebind(KeyBinding.Of(button));
                return;
            }
        }
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>What the panel calls an action.</summary>
    public static string ActionCaption(BindAction action) => action switch
    {
        BindAction.MoveForward => "FORWARD",
        BindAction.MoveBack => "BACKWARD",
        BindAction.MoveLeft => "LEFT",
        BindAction.MoveRight => "RIGHT",
        BindAction.Jump => "JUMP",
        BindAction.Fire => "FIRE",
        BindAction.Transform => "TRANSFORM",
        BindAction.MachineGun => "MACHINE GUN",
        BindAction.MissileLauncher => "MISSILE LAUNCHER",
        BindAction.PlasmaCannon => "PLASMA CANNON",
        BindAction.StereoView => "STEREO VIEW",
        _ => "PAUSE",
    };

    private WindowMode Window => Host.GetService<WindowMode>();
}
