using Raylib_cs;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Steelshift.Platform.Rendering.Texture2D;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// GPU copies of the platform's textures: uploaded on first use, re-uploaded when <see cref="Texture2D.Version"/>
/// moves, and unloaded when unused for a while (textures made per scene would otherwise pile up).
/// </summary>
public sealed class RaylibTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    // Never a version, so the first ask scans.
    private const long NotScanned = long.MinValue;
    private static readonly Rect Everywhere = Rect.MinMax(-1e9f, -1e9f, 1e9f, 1e9f);
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>, current with its pixels.</summary>
    public RlTexture Get(Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                Update(texture, e.Gpu);
            }

            _entries[texture] = e with { Version = texture.Version, LastUsed = _frame };
            return e.Gpu;
        }

        var gpu = Upload(texture);
        _entries[texture] = new Entry(gpu, texture.Version, _frame, default, NotScanned);
        return gpu;
    }

    /// <summary>
    /// The part of <paramref name="texture"/> that is not fully transparent (0..1 from its upper left), found
    /// once per version of its pixels; a repeating texture counts as visible everywhere.
    /// </summary>
    public Rect VisibleUv(Texture2D texture)
    {
        if (texture.Repeat)
        {
            return Everywhere;
        }

        if (!_entries.TryGetValue(texture, out var e))
        {
            Get(texture);
            e = _entries[texture];
        }

        if (e.VisibleVersion != texture.Version)
        {
            e = e with { Visible = TextureContent.VisibleUv(texture), VisibleVersion = texture.Version };
            _entries[texture] = e;
        }

        return e.Visible;
    }

    /// <summary>Once per frame: drops textures nothing drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (t, e) in _entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                _stale.Add(t);
            }
        }

        foreach (var t in _stale)
        {
            Raylib_cs.Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        }

        _entries.Clear();
    }

    private static unsafe RlTexture Upload(Texture2D texture)
    {
        RlTexture gpu;
        fixed (Color32* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void Update(Texture2D texture, RlTexture gpu)
    {
        fixed (Color32* p = texture.Pixels)
        {
            Raylib_cs.Raylib.UpdateTexture(gpu, p);
        }
    }

    private readonly record struct Entry(RlTexture Gpu, int Version, int LastUsed, Rect Visible, long VisibleVersion);
}
