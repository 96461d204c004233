using Steelshift.Platform.Core;

namespace Steelshift.Platform.Canvas;

/// <summary>Fades and locks a whole branch of the canvas: its alpha multiplies every element below it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 applied to the object and all its children.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha;
    }

    /// <summary>False makes the buttons below ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the branch.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
