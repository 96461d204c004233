using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Canvas;

/// <summary>Draws the text or image of its object four more times, offset, in one colour behind it: an outline.</summary>
public sealed class UiOutline : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the copies in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Outlines only the text of its object, not its image (a label's glow on a button's plate).</summary>
    public bool TextOnly { get; set; }
}
