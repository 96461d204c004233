namespace Steelshift.Platform.Rendering;

/// <summary>
/// An off-screen image a camera can render into and a material can sample. The backend creates its GPU copy
/// on first use and frees it on <see cref="Release"/>; temporaries come from a small pool.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> s_pool = [];

    public RenderTexture(int width, int height, int depthBits = 24, string name = "render texture")
        : base(Math.Max(1, width), Math.Max(1, height), name)
    {
        DepthBits = depthBits;
    }

    /// <summary>Bits of the depth buffer (0: none).</summary>
    public int DepthBits { get; }

    /// <summary>False after <see cref="Release"/>; a released texture is created again when next used.</summary>
    public bool IsReleased { get; private set; }

    internal bool IsTemporary { get; private set; }

    internal bool InUse { get; private set; }

    private int _idleFrames;

    /// <summary>Raised when any render texture frees its GPU copy, so backends can drop theirs.</summary>
    internal static event Action<RenderTexture>? AnyReleased;

    /// <summary>A pooled texture of at least this size; give it back with <see cref="ReleaseTemporary"/> in the same frame.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0)
    {
        foreach (var t in s_pool)
        {
            if (!t.InUse && t.Width == width && t.Height == height && t.DepthBits == depthBits)
            {
                t.InUse = true;
                return t;
            }
        }

        var rt = new RenderTexture(width, height, depthBits, "temporary") { IsTemporary = true, InUse = true };
        s_pool.Add(rt);
        return rt;
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is { IsTemporary: true })
        {
            texture.InUse = false;
            texture._idleFrames = 0;
        }
    }

    /// <summary>Once per frame: frees pooled textures nobody asked for in a while (sizes of a window since resized).</summary>
    internal static void TrimPool(int idleFramesBeforeFree = 120)
    {
        for (var i = s_pool.Count - 1; i >= 0; i--)
        {
            var t = s_pool[i];
            if (!t.InUse && ++t._idleFrames > idleFramesBeforeFree)
            {
                t.Release();
                s_pool.RemoveAt(i);
            }
        }
    }

    /// <summary>Frees the GPU copy; the contents are lost.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        AnyReleased?.Invoke(this);
    }

    /// <summary>Marks the texture in use again after a release (the backend recreates it).</summary>
    internal void Revive() => IsReleased = false;
}
