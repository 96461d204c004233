using System.Runtime.InteropServices;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>
/// One recorded GUI element, resolved to screen pixels from the upper left. The backend draws its background,
/// then its picture, then its text, clipped to <see cref="Clip"/>; tests read and click the same records.
/// </summary>
public readonly record struct GuiDrawCommand
{
    public GuiDrawKind Kind { get; init; }

    /// <summary>The rectangle the caller passed, in its own GUI coordinates (inside the current group).</summary>
    public Rect LocalRect { get; init; }

    /// <summary>Where the element lands on the screen, in pixels from the upper left, width and height positive.</summary>
    public Rect ScreenRect { get; init; }

    /// <summary>Screen pixels the element may touch (the enclosing groups).</summary>
    public Rect Clip { get; init; }

    /// <summary>The text as a string; a label given characters rather than a string makes one on each read (tests, logs).</summary>
    public string? Text
    {
        get => TextChars.IsEmpty ? null
            : MemoryMarshal.TryGetString(TextChars, out var whole, out var start, out var length) && start == 0 && length == whole.Length ? whole
            : TextChars.ToString();
        init => TextChars = value.AsMemory();
    }

    /// <summary>
    /// The characters the backend lays out. A label drawn from characters has them in the GUI's own buffer,
    /// which keeps them while the command is in the last pass's list and through the pass after.
    /// </summary>
    public ReadOnlyMemory<char> TextChars { get; init; }

    /// <summary>Text area after padding, screen pixels.</summary>
    public Rect TextRect { get; init; }

    public Color TextColor { get; init; }

    /// <summary>Text height in screen pixels.</summary>
    public float FontPixels { get; init; }

    public GuiAlignment Alignment { get; init; }

    public bool WordWrap { get; init; }

    public bool Bold { get; init; }

    /// <summary>The style's background for the drawn state, stretched over <see cref="ScreenRect"/>.</summary>
    public Texture2D? Background { get; init; }

    /// <summary>Nine-slice border of <see cref="Background"/> in texture pixels.</summary>
    public GuiOffsets Border { get; init; }

    /// <summary>Tint of the background (the GUI colour).</summary>
    public Color Color { get; init; }

    /// <summary>A picture: the texture of a texture draw or an image button.</summary>
    public Texture2D? Image { get; init; }

    public Rect ImageRect { get; init; }

    /// <summary>Part of the picture shown, 0..1 from its upper left; a negative width or height mirrors it.</summary>
    public Rect ImageUv { get; init; }

    public Color ImageColor { get; init; }

    /// <summary>Lower draws on top.</summary>
    public int Depth { get; init; }

    /// <summary>Position in the pass's call order.</summary>
    public int Order { get; init; }

    /// <summary>Non-zero for buttons and sliders: what pointer clicks resolve to.</summary>
    public long ControlId { get; init; }

    public GuiControlState State { get; init; }

    public bool IsInteractive => ControlId != 0;

    /// <summary>The part of the element that takes the pointer (inside its clip).</summary>
    public bool HitTest(System.Numerics.Vector2 screenPoint) => ScreenRect.Contains(screenPoint) && Clip.Contains(screenPoint);

    /// <summary>The label a test or a log names the element by: its text, else its picture's name.</summary>
    public string? Caption => !TextChars.IsEmpty ? Text : Image?.Name;
}
