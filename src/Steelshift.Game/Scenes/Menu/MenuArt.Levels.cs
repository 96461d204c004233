/*
 * Paints the level select's small pictures by drawing shapes over a base from Skyline or Bridge.
 * LevelPicture picks the recipe by build index and runs it through Once, so later requests for an
 * index get the same texture. Rails, Quay, Trees and Beacon draw into the texture they are given
 * and return it, so calls nest: the inner one paints first, the outer one over it. They put the
 * ground line at 0.74 of the height, the share Skyline uses, so the two must change together.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Menu;

public static partial class MenuArt
{
    /// <summary>Width of the painted level pictures (the tiles show them at about this size).</summary>
    public const int LevelPictureWidth = 240;
    private const int PictureH = 130;

    /// <summary>The level select's small picture of the level with that build index, in the level's own look.</summary>
    public static Texture2D LevelPicture(int buildIndex) => Once("level-picture-" + buildIndex, () => buildIndex switch
    {
        4 => Chimneys(Skyline(LevelPictureWidth, PictureH, SkyStyle.Smog, trails: false, seed: 21)),
        5 => Rails(Skyline(LevelPictureWidth, PictureH, SkyStyle.Night, trails: false, seed: 41)),
        6 => Bridge(LevelPictureWidth, PictureH),
        7 => Quay(Skyline(LevelPictureWidth, PictureH, SkyStyle.Night, trails: false, seed: 51)),
        8 => Skyline(LevelPictureWidth, PictureH, SkyStyle.Dusk, trails: true, seed: 33),
        9 => Trees(Skyline(LevelPictureWidth, PictureH, SkyStyle.Dusk, trails: false, seed: 61), Color.FromHex("2F7A3A")),
        _ => Beacon(Trees(Skyline(LevelPictureWidth, PictureH, SkyStyle.Smog, trails: false, seed: 71), Color.FromHex("1F4A2A"))),
    });

    /// <summary>Tracks running to the horizon with a signal's red light.</summary>
    private static Texture2D Rails(Texture2D t)
    {
        var (w, h) = (t.Width, t.Height);
        var horizon = h * 0.74f;
        for (var y = (int)horizon; y < h; y++)
        {
            // Runs from about 0 at the horizon to nearly 1 at the bottom row, so the four rails
            // spread from one point.
            var k = (y - horizon) / (h - horizon);
            foreach (var lane in (ReadOnlySpan<float>)[-0.5f, -0.3f, 0.3f, 0.5f])
            {
                // At width 240 the outer rails reach 168 * k pixels from the centre and leave the
                // picture once k passes about 0.71; Plot drops the rest.
                var x = (int)((w / 2f) + (lane * w * k * 1.4f));
                Plot(t, x, y, Color.FromHex("8A93A6"));
            }
        }

        Disc(t, new Vector2(w * 0.8f, horizon - 26), 3f, Color.FromHex("FF3B30"));
        t.Apply();
        return t;
    }

    /// <summary>A dockside crane over dark water.</summary>
    private static Texture2D Quay(Texture2D t)
    {
        var (w, h) = (t.Width, t.Height);
        var horizon = (int)(h * 0.74f);
        for (var y = horizon; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // One hash per six columns and row makes short flat dashes, about a fifth of them
                // lit.
                var ripple = Hash(x / 6, y, 5) > 0.8f ? 0.25f : 0f;
                t.SetPixel(x, y, Color.Lerp(Color.FromHex("0A1A2C"), Cyan, ripple * 0.3f));
            }
        }

        var crane = Color.FromHex("E0A020");
        // The mast is a fixed 70 rows tall whatever the picture's size, and the jib below sits on
        // its top two rows.
        for (var y = horizon - 70; y < horizon; y++)
        {
            Plot(t, (int)(w * 0.3f), y, crane);
            Plot(t, (int)(w * 0.3f) + 1, y, crane);
        }

        for (var x = (int)(w * 0.18f); x < (int)(w * 0.62f); x++)
        {
            Plot(t, x, horizon - 70, crane);
            Plot(t, x, horizon - 69, crane);
        }

        t.Apply();
        return t;
    }

    /// <summary>A row of round treetops along the promenade.</summary>
    private static Texture2D Trees(Texture2D t, Color leaves)
    {
        var (w, h) = (t.Width, t.Height);
        var horizon = h * 0.74f;
        for (var i = 0; i < 9; i++)
        {
            var x = (i + 0.5f) * w / 9f;
            // Radii of 11 to 16 against a spacing of 26.7 pixels at width 240 let some crowns
            // touch and others stand apart.
            Disc(t, new Vector2(x, horizon - 6 - (Hash(i, 3, 9) * 8f)), 11f + (Hash(i, 7, 9) * 5f), Color.Lerp(leaves, Color.Black, 0.25f * Hash(i, 1, 2)));
        }

        t.Apply();
        return t;
    }

    /// <summary>The boss's beacon: a cyan column of light.</summary>
    private static Texture2D Beacon(Texture2D t)
    {
        var (w, h) = (t.Width, t.Height);
        for (var y = 0; y < (int)(h * 0.74f); y++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var x = (w / 2) + dx;
                // The blend falls from 0.85 in the middle column to 0.25 three columns out.
                Plot(t, x, y, Color.Lerp(t.GetPixel(x, y), Cyan, 0.85f - (MathF.Abs(dx) * 0.2f)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// Ignores points outside the picture, so shapes may run over its edges.
    /// </summary>
    private static void Plot(Texture2D t, int x, int y, Color c)
    {
        if (x >= 0 && y >= 0 && x < t.Width && y < t.Height)
        {
            t.SetPixel(x, y, c);
        }
    }

    private static void Disc(Texture2D t, Vector2 centre, float r, Color c)
    {
        for (var y = (int)(centre.Y - r); y <= centre.Y + r; y++)
        {
            for (var x = (int)(centre.X - r); x <= centre.X + r; x++)
            {
                if (Vector2.DistanceSquared(new Vector2(x, y), centre) <= r * r)
                {
                    Plot(t, x, y, c);
                }
            }
        }
    }
}
