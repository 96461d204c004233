namespace Steelshift.Platform.Rendering;

/// <summary>What the last frame drew: the figures that cost in software GL.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh, sky, particle and full-screen draws of all cameras, the shadow pass included.</summary>
    public int DrawCalls { get; internal set; }

    public int ShadowDrawCalls { get; internal set; }

    public int Triangles { get; internal set; }

    public int CamerasRendered { get; internal set; }

    /// <summary>Merged static batches in the scene.</summary>
    public int StaticBatches { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        Triangles = 0;
        CamerasRendered = 0;
    }
}
