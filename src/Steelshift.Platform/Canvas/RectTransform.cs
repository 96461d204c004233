using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Canvas;

/// <summary>
/// Where a canvas element sits inside its parent: anchors (fractions of the parent, 0..1 from the lower left),
/// a position of its pivot relative to the anchors, and a size added to the anchors' span. Canvas units,
/// y up. The element's own node scale (x, y) scales it and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchors, canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The point the element is placed and scaled by, as a fraction of its own size from the lower left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's rectangle in its parent's frame (canvas units, y up, X/Y the lower-left corner), as of the last layout.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The element on the screen (pixels from the upper left), as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Anchors both corners to the parent's corners with no margin: the element fills its parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors the element at one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in the parent's frame for a parent rectangle (both y up, X/Y the lower-left corner).</summary>
    public Rect Layout(Rect parent)
    {
        var aMin = parent.Position + (parent.Size * AnchorMin);
        var aMax = parent.Position + (parent.Size * AnchorMax);
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        var min = pivotAt - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
