namespace Steelshift.Platform.Rendering;

/// <summary>An off-screen image a camera can render into and a material can sample.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
