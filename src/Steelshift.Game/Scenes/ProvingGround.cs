using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The look of the stage scenes' proving ground ("range", "enemies"): concrete slabs with seams and stains, dark
/// asphalt with painted lines, ribbed blast walls. Made once and shared.
/// </summary>
public static class ProvingGround
{
    private static readonly Lazy<Texture2D> s_slabs = new(() => Slabs(128, 21));
    private static readonly Lazy<Texture2D> s_grit = new(() => TextureFactory.Noise(64, new Color(0.82f, 0.82f, 0.84f), Color.White, 23, "proving grit"));
    private static readonly Lazy<Texture2D> s_ribs = new(() => TextureFactory.Stripes(32, Color.White, new Color(0.78f, 0.78f, 0.8f), 6, vertical: true, "proving ribs"));

    /// <summary>Concrete slabs four metres a side.</summary>
    public static Material Slab(string name = "proving slabs") => new(Shader.Lit, name)
    {
        Color = new Color(0.5f, 0.5f, 0.48f),
        MainTexture = s_slabs.Value,
        MainTextureScale = new Vector2(0.125f),
    };

    /// <summary>Asphalt for lanes and drives.</summary>
    public static Material Asphalt(string name = "proving asphalt") => new(Shader.Lit, name)
    {
        Color = new Color(0.26f, 0.27f, 0.3f),
        MainTexture = s_grit.Value,
        MainTextureScale = new Vector2(0.4f),
    };

    /// <summary>Ribbed concrete of the blast walls.</summary>
    public static Material Wall(string name = "proving wall") => new(Shader.Lit, name)
    {
        Color = new Color(0.6f, 0.57f, 0.53f),
        MainTexture = s_ribs.Value,
        MainTextureScale = new Vector2(0.6f),
    };

    // Two slabs a tile with dark seams, a little grain and a few stains, wrapping.
    private static Texture2D Slabs(int size, int seed)
    {
        var t = new Texture2D(size, size, "proving slabs") { Repeat = true };
        var random = new Random(seed);
        var half = size / 2;
        var stains = new (float X, float Y, float R, float Dark)[6];
        for (var i = 0; i < stains.Length; i++)
        {
            stains[i] = ((float)random.NextDouble() * size, (float)random.NextDouble() * size, 6f + ((float)random.NextDouble() * 14f), 0.08f + ((float)random.NextDouble() * 0.1f));
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var shade = 0.9f + ((float)random.NextDouble() * 0.1f);
                var slab = ((x / half) + (y / half)) % 2 == 0 ? 1f : 0.95f;
                foreach (var (sx, sy, r, dark) in stains)
                {
                    var dx = Math.Min(Math.Abs(x - sx), size - Math.Abs(x - sx));
                    var dy = Math.Min(Math.Abs(y - sy), size - Math.Abs(y - sy));
                    var d = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
                    if (d < 1f)
                    {
                        shade -= dark * (1f - (d * d));
                    }
                }

                var seam = x % half <= 1 || y % half <= 1 ? 0.62f : 1f;
                var v = shade * slab * seam;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        }

        t.Apply();
        return t;
    }
}
