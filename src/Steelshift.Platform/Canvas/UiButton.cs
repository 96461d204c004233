using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Canvas;

/// <summary>
/// Makes its element clickable: pressed and released inside runs <see cref="OnClick"/>. The image on the same
/// object is tinted by the state (normal, under the pointer, pressed, not interactable).
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(1.0f, 0.86f, 0.7f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is holding the button down, as of the last GUI pass that drew it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the click handlers as if the player had clicked (keyboard, tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
