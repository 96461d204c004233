using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Input;

/// <summary>
/// The player's keyboard and mouse bindings, kept in the preference store under "Key" followed by the action's
/// name ("KeyJump" = "Space"). Binding a key another action has swaps the two, so no action is ever left
/// without a key. Escape (always back and pause), the arrows (always move), F11 (fullscreen) and C (screenshot)
/// cannot be taken. Movement takes keys only.
/// </summary>
public static class KeyBindings
{
    public const string StorePrefix = "Key";

    private static readonly KeyBinding[] Defaults =
    [
        new(Key.W), new(Key.S), new(Key.A), new(Key.D), new(Key.Space), KeyBinding.Of(MouseButton.Left), new(Key.E),
        new(Key.Digit1), new(Key.Digit2), new(Key.Digit3), new(Key.I), new(Key.Escape),
    ];

    private static readonly Key[] Reserved = [Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.F11, Key.C, Key.Back];

    private static readonly KeyBinding[] Current = [.. Defaults];

    static KeyBindings() => ClassState.Register(typeof(KeyBindings), () => Defaults.CopyTo(Current, 0));

    public static IReadOnlyList<BindAction> Actions { get; } = Enum.GetValues<BindAction>();

    public static KeyBinding Get(BindAction action) => Current[(int)action];

    public static KeyBinding Default(BindAction action) => Defaults[(int)action];

    public static string StoreKey(BindAction action) => StorePrefix + action;

    /// <summary>Held this frame: the binding, and for pause also Escape.</summary>
    public static bool Held(InputSystem input, BindAction action) => Get(action).Held(input) || (action == BindAction.Pause && input.GetKey(Key.Escape));

    /// <summary>Pressed this frame: the binding, and for pause also Escape.</summary>
    public static bool Down(InputSystem input, BindAction action) => Get(action).Down(input) || (action == BindAction.Pause && input.GetKeyDown(Key.Escape));

    /// <summary>Why the binding cannot go to the action, or null when it can.</summary>
    public static string? Refusal(BindAction action, KeyBinding binding)
    {
        if (binding.IsMouse)
        {
            return IsMove(action) ? "MOVING TAKES KEYS ONLY" : null;
        }

        if (action == BindAction.Pause && binding.Key == Key.Escape)
        {
            return null;
        }

        return Array.IndexOf(Reserved, binding.Key) >= 0 || binding.Key == Key.None ? binding.Caption + " IS TAKEN BY THE GAME" : null;
    }

    /// <summary>
    /// Binds the action; the action that had the binding before takes this action's old one (when that suits it,
    /// otherwise its default, or failing that the first free letter). Returns the action that was swapped, or
    /// null. Refused bindings change nothing.
    /// </summary>
    public static BindAction? Bind(BindAction action, KeyBinding binding, PreferenceStore? store = null)
    {
        if (Refusal(action, binding) != null)
        {
            return null;
        }

        var old = Get(action);
        BindAction? swapped = null;
        foreach (var other in Actions)
        {
            if (other != action && Get(other) == binding)
            {
                Current[(int)action] = binding;
                Current[(int)other] = Refusal(other, old) == null ? old : FreeFor(other);
                swapped = other;
            }
        }

        Current[(int)action] = binding;
        Save(store);
        return swapped;
    }

    /// <summary>Every action back to its default, stored at once.</summary>
    public static void ResetToDefaults(PreferenceStore? store = null)
    {
        Defaults.CopyTo(Current, 0);
        Save(store);
    }

    /// <summary>Reads the stored bindings; a damaged, unknown, refused or doubled value keeps the action's default, with a log line.</summary>
    public static void Load(PreferenceStore? store)
    {
        Defaults.CopyTo(Current, 0);
        if (store == null)
        {
            return;
        }

        foreach (var action in Actions)
        {
            var key = StoreKey(action);
            if (!store.HasKey(key))
            {
                continue;
            }

            var text = store.GetString(key, "");
            if (!KeyBinding.TryParse(text, out var b) || Refusal(action, b) != null)
            {
                Log.Error($"Key binding {key} = '{text}' is not usable; {action} keeps {Default(action).Name}");
                continue;
            }

            Current[(int)action] = b;
        }

        // Two actions on one key can only come from a hand-edited file: the later ones go back to their defaults.
        foreach (var action in Actions)
        {
            for (var i = 0; i < (int)action; i++)
            {
                if (Current[i] == Current[(int)action])
                {
                    Log.Error($"Key binding {StoreKey(action)} repeats {Current[i].Name}; {action} keeps its default");
                    Current[(int)action] = Default(action);
                    break;
                }
            }
        }
    }

    /// <summary>Gives the platform's movement axes and jump button the bound keys.</summary>
    public static void ApplyTo(InputSystem input)
    {
        input.SetKeys("Vertical", Get(BindAction.MoveForward).Key, Get(BindAction.MoveBack).Key);
        input.SetKeys("Horizontal", Get(BindAction.MoveRight).Key, Get(BindAction.MoveLeft).Key);
        var jump = Get(BindAction.Jump);
        input.SetKeys("Jump", jump.IsMouse ? Key.None : jump.Key);
    }

    private static bool IsMove(BindAction action) => action <= BindAction.MoveRight;

    private static KeyBinding FreeFor(BindAction action)
    {
        if (Array.IndexOf(Current, Default(action)) < 0)
        {
            return Default(action);
        }

        for (var k = Key.A; k <= Key.Z; k++)
        {
            var b = new KeyBinding(k);
            if (Refusal(action, b) == null && Array.IndexOf(Current, b) < 0)
            {
                return b;
            }
        }

        return Default(action);
    }

    private static void Save(PreferenceStore? store)
    {
        if (store == null)
        {
            return;
        }

        foreach (var action in Actions)
        {
            store.SetString(StoreKey(action), Get(action).Name);
        }
    }
}
