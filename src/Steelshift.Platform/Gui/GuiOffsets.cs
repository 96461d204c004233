namespace Steelshift.Platform.Gui;

/// <summary>Distances from each edge of a rectangle, in GUI units (padding, nine-slice borders).</summary>
public readonly record struct GuiOffsets(float Left, float Right, float Top, float Bottom)
{
    public static GuiOffsets Zero => default;

    public static GuiOffsets All(float v) => new(v, v, v, v);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
