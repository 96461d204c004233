/*
 * Builds the menu textures pixel by pixel and keeps them in one cache. Each public picture goes
 * through Once, which looks its name up in Made and paints on the first request, on the caller's
 * thread or the warm-up's. Most scenes start from Skyline, which layers sky, far towers, near
 * towers and ground; Chimneys, Bridge and the hero are then drawn over the finished pixels. Row 0
 * is the top, so larger y is lower. Randomness comes only from Hash, so a seed and size give the
 * same picture in every run.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>
/// The pictures of the menus, painted in code: a dusk skyline with the hero's light trails (white, teal and
/// orange with a cyan glow), level announcements, padlock and record badge. Each is made once per run.
/// </summary>
public static partial class MenuArt
{
    public static readonly Color Teal = Color.FromHex("2EC4B6");
    public static readonly Color Cyan = Color.FromHex("5FF6FF");
    public static readonly Color Orange = Color.FromHex("F08C2E");
    public static readonly Color Ink = Color.FromHex("0B1020");

    /// <summary>
    /// GetOrAdd may build a spare Lazy when two threads race, but hands both the stored one, and
    /// only that one's paint function runs. A Lazy also keeps an exception, so a painter that
    /// throws fails again on each later request. Names must be unique across all pictures, the
    /// level pictures included.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Made = new(StringComparer.Ordinal);
    private static int s_warming;

    /// <summary>The title backdrop: dusk sky, two layers of towers with lit windows, a road with light trails.</summary>
    public static Texture2D Backdrop => Once("menu-backdrop", () =>
    {
        var t = Skyline(960, 540, SkyStyle.Dusk, trails: true, seed: 7);
        // The feet land at (768, 513) and the head near row 213. PaintHero reads the skyline's
        // pixels to blend its glow, so it has to come second, and it leaves the Apply to the
        // caller.
        PaintHero(t, new Vector2(960 * 0.8f, 540 * 0.95f), 300f);
        t.Apply();
        return t;
    });

    /// <summary>The same city later at night, calmer, for the screens between levels.</summary>
    public static Texture2D NightBackdrop => Once("night-backdrop", () => Skyline(960, 540, SkyStyle.Night, trails: false, seed: 11));

    /// <summary>
    /// Seed 21 is also used for the level select's picture of this level. Tower widths are fixed in
    /// pixels, so this larger version shows more towers, not the same ones enlarged.
    /// </summary>
    public static Texture2D IndustrialAnnouncement => Once("announce-industrial", () => Chimneys(Skyline(480, 260, SkyStyle.Smog, trails: false, seed: 21)));

    public static Texture2D BridgeAnnouncement => Once("announce-bridge", () => Bridge(480, 260));

    public static Texture2D CityAnnouncement => Once("announce-city", () => Skyline(480, 260, SkyStyle.Dusk, trails: true, seed: 33));

    /// <summary>The hero's badge: a white hexagon with a teal face, an orange chevron and a cyan glow.</summary>
    public static Texture2D Emblem => Once("emblem", PaintEmblem);

    /// <summary>A simple padlock in white on transparent.</summary>
    public static Texture2D Padlock => Once("padlock", PaintPadlock);

    /// <summary>An orange star badge marking a new record.</summary>
    public static Texture2D RecordBadge => Once("new-high-score", PaintBadge);

    /// <summary>
    /// Selects the three sky colours in Skyline; towers and ground are the same for all styles.
    /// </summary>
    private enum SkyStyle
    {
        Dusk,
        Night,
        Smog,
    }

    /// <summary>
    /// Paints the pictures of the screens after the menu on a background thread, so the introduction, statistics
    /// and ending scenes load without waiting for them.
    /// </summary>
    public static void WarmUp() => WarmUpThread.Start(ref s_warming, "menu art warm-up", static () =>
        _ = (NightBackdrop, IndustrialAnnouncement, BridgeAnnouncement, CityAnnouncement, Emblem, RecordBadge, Padlock));

    // Each picture is painted once, by whichever thread asks first; the others wait for that one.
    private static Texture2D Once(string name, Func<Texture2D> paint) =>
        Made.GetOrAdd(name, n => new Lazy<Texture2D>(() =>
        {
            var t = paint();
            t.Name = n;
            return t;
        })).Value;

    /// <summary>
    /// Later layers overwrite earlier ones at each pixel, so the order of the checks is the depth
    /// order.
    /// </summary>
    private static Texture2D Skyline(int w, int h, SkyStyle style, bool trails, int seed)
    {
        var t = new Texture2D(w, h);
        var horizon = h * 0.74f;
        // Heights count from the bottom edge, where the ground takes up the lowest 0.26 of the
        // picture. A tower shorter than that is hidden completely, which opens gaps in the rows:
        // at h 540 a far tower of 0.16 is 86 pixels tall, below the 140 of ground.
        var far = Heights(w, seed, 0.16f, 0.34f, 26, h);
        var near = Heights(w, seed + 5, 0.22f, 0.56f, 44, h);
        var (top, mid, glow) = style switch
        {
            SkyStyle.Night => (Color.FromHex("050814"), Color.FromHex("10203C"), Color.FromHex("1E6F86")),
            SkyStyle.Smog => (Color.FromHex("1A1410"), Color.FromHex("4A3020"), Color.FromHex("E07A2A")),
            _ => (Color.FromHex("070B22"), Color.FromHex("1C2E5C"), Color.FromHex("F0823A")),
        };
        // Ground centres its reflection on the same 0.68 of the width, so moving the sun means
        // moving both.
        var sun = new Vector2(w * 0.68f, horizon - (h * 0.02f));
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Sky(x, y, h, horizon, top, mid, glow, sun, seed);
                var fromBottom = h - y;
                if (fromBottom < far[x] && y < horizon + 2)
                {
                    // The 15 percent of sky left in the mix tints the far towers like haze; the
                    // near ones are opaque.
                    c = Color.Lerp(c, Color.FromHex("1A2448"), 0.85f);
                    c = Window(c, x, y, seed + 1, 0.10f, 0.5f);
                }

                if (fromBottom < near[x] && y < horizon + 4)
                {
                    // The 44 matches the block width given to Heights for the near layer, so the
                    // shading restarts with each tower.
                    c = Color.Lerp(Color.FromHex("0C1226"), Color.FromHex("141C36"), (x % 44) / 44f);
                    c = Window(c, x, y, seed + 2, 0.22f, 0.9f);
                }

                if (y >= horizon)
                {
                    c = Ground(x, y, w, h, horizon, trails);
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    private static Color Sky(int x, int y, int h, float horizon, Color top, Color mid, Color glow, Vector2 sun, int seed)
    {
        // 0 at the top row and 1 at the horizon.
        var k = Math.Clamp(y / horizon, 0f, 1f);
        // The power holds the glow colour back until close to the horizon: halfway through the
        // lower band, at k 0.8, only 0.33 of it is mixed in.
        var c = k < 0.6f ? Color.Lerp(top, mid, k / 0.6f) : Color.Lerp(mid, glow, MathF.Pow((k - 0.6f) / 0.4f, 1.6f));
        var d = Vector2.Distance(new Vector2(x, y), sun) / h;
        // Distance is in picture heights, so the halo scales with the size: 0.55 at the sun, about
        // 0.27 a tenth of the height away.
        c = Add(c, glow, 0.55f * MathF.Exp(-d * 7f));
        c = Add(c, Cyan, 0.10f * MathF.Exp(-MathF.Abs(y - horizon) / (h * 0.03f)));
        // Stars take about 15 pixels in 10,000, stay in the upper 55 percent of the sky and dim as
        // they near the glow.
        if (k < 0.55f && Hash(x, y, seed) > 0.9985f)
        {
            c = Add(c, Color.White, 0.7f * (1f - k));
        }

        return c;
    }

    private static Color Ground(int x, int y, int w, int h, float horizon, bool trails)
    {
        var depth = (y - horizon) / (h - horizon);
        var c = Color.Lerp(Color.FromHex("0A0F1E"), Color.FromHex("05070E"), depth);
        var vanish = new Vector2(w * 0.62f, horizon);
        // Sideways offset per row below the horizon, so a constant value is a straight line
        // through the vanishing point: an edge at 2.6 lies 260 pixels out after 100 rows. The
        // minimum of 1 avoids dividing by zero on the horizon row.
        var dx = (x - vanish.X) / Math.Max(1f, y - horizon);

        // Road edges and the centre line converge on the vanishing point.
        foreach (var (lane, colour, width) in (ReadOnlySpan<(float, Color, float)>)[(-2.6f, Teal, 0.05f), (2.6f, Teal, 0.05f), (0f, Color.White, 0.025f)])
        {
            var dist = MathF.Abs(dx - lane);
            // Only the centre line, lane 0, is dashed. The sine's phase changes more slowly as
            // depth grows, so dashes lengthen towards the viewer; the floor of 0.02 bounds the
            // phase at the horizon.
            var dash = lane != 0f || MathF.Sin(60f / Math.Max(0.02f, depth)) > 0f;
            if (dash)
            {
                c = Add(c, colour, 0.8f * MathF.Exp(-dist / width) * (0.3f + depth));
            }
        }

        if (trails)
        {
            // The hero's car has just passed: a teal and an orange light trail sweeping in from the left.
            foreach (var (offset, colour) in (ReadOnlySpan<(float, Color)>)[(-1.1f, Cyan), (-0.7f, Orange)])
            {
                // The squared depth bends the trail left as it comes nearer: the cyan one moves
                // from -1.1 at the horizon to -1.45 at half depth.
                var curve = offset - (1.4f * depth * depth);
                var dist = MathF.Abs(dx - curve);
                c = Add(c, colour, 1.1f * MathF.Exp(-dist / 0.06f) * depth);
                // A core a quarter as wide as the coloured glow. Both scale with depth, so the
                // trails vanish at the horizon.
                c = Add(c, Color.White, 0.6f * MathF.Exp(-dist / 0.015f) * depth);
            }
        }

        // Reflected skyline glow on the wet road.
        c = Add(c, Orange, 0.18f * MathF.Exp(-depth * 6f) * MathF.Exp(-MathF.Abs(x - (w * 0.68f)) / (w * 0.08f)));
        return c;
    }

    private static Texture2D Bridge(int w, int h)
    {
        var t = Skyline(w, h, SkyStyle.Night, trails: false, seed: 45);
        var deck = h * 0.66f;
        for (var x = 0; x < w; x++)
        {
            // Two towers and the hanging cable between them.
            var u = x / (float)w;
            // The power term is 0 at the towers (u 0.25 and 0.75) and 1 at the middle and both
            // ends. At h 260 the deck is at 171.6, so the cable runs from row 83 at a tower down
            // to 161 at mid-span.
            var cable = deck - (h * 0.34f) + (h * 0.30f * MathF.Pow(MathF.Abs(((u * 2f) % 1f) - 0.5f) * 2f, 2f));
            for (var y = 0; y < h; y++)
            {
                var tower = MathF.Abs(u - 0.25f) < 0.012f || MathF.Abs(u - 0.75f) < 0.012f;
                // Tested first, so towers and deck cover the cable, and the orange strip under the
                // deck breaks at the towers.
                if ((tower && y > deck - (h * 0.36f) && y < deck + (h * 0.2f)) || (y > deck && y < deck + 6))
                {
                    t.SetPixel(x, y, Color.FromHex("2A3656"));
                }
                else if (MathF.Abs(y - cable) < 1.2f && u > 0.05f && u < 0.95f)
                {
                    t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), Cyan, 0.8f));
                }
                else if (y > deck + 6 && y < deck + 8)
                {
                    t.SetPixel(x, y, Orange);
                }
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Factory chimneys with warning lights and drifting smoke over an industrial skyline.</summary>
    private static Texture2D Chimneys(Texture2D t)
    {
        var w = t.Width;
        var h = t.Height;
        var horizon = h * 0.74f;
        // Each pair is the centre as a share of the width and the height above the horizon as a
        // share of the picture's height.
        foreach (var (at, tall) in (ReadOnlySpan<(float, float)>)[(0.14f, 0.52f), (0.2f, 0.44f), (0.58f, 0.6f), (0.86f, 0.48f)])
        {
            var cx = (int)(at * w);
            var top = (int)(horizon - (tall * h));
            for (var y = top; y < horizon; y++)
            {
                // Widens from 5 to 7 pixels either side of the centre on the way down; the
                // truncated term never reaches 3 because y stays above the horizon.
                var half = 5 + (int)(3 * (y - top) / (horizon - top));
                for (var x = cx - half; x <= cx + half; x++)
                {
                    // Four rust-coloured rows in every 28, counted from the chimney's top.
                    var band = (y - top) % 28 < 4;
                    t.SetPixel(x, y, band ? Color.FromHex("7A3A18") : Color.Lerp(Color.FromHex("161A24"), Color.FromHex("0C0F16"), (x - cx + half) / (2f * half)));
                }
            }

            for (var y = top - 4; y < top; y++)
            {
                for (var x = cx - 2; x <= cx + 2; x++)
                {
                    t.SetPixel(x, y, Orange);
                }
            }

            // Smoke leans with the wind, thinning as it rises.
            for (var i = 0; i < 14; i++)
            {
                var centre = new Vector2(cx + (i * 6f), top - 8 - (i * 7f));
                // Puffs grow from radius 6 to 26.8 and overlap, so their faint blends add up.
                var r = 6f + (i * 1.6f);
                for (var y = (int)(centre.Y - r); y < centre.Y + r; y++)
                {
                    for (var x = (int)(centre.X - r); x < centre.X + r; x++)
                    {
                        var d = Vector2.Distance(new Vector2(x, y), centre) / r;
                        if (d < 1f && y >= 0)
                        {
                            // Fades towards each puff's rim and along the plume: 0.18 at the heart
                            // of the first puff, about 0.013 in the last.
                            t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), Color.FromHex("5A4A40"), 0.18f * (1f - d) * (1f - (i / 14f))));
                        }
                    }
                }
            }
        }

        t.Apply();
        return t;
    }

    private static Texture2D PaintPadlock()
    {
        const int s = 64;
        var t = new Texture2D(s, s);
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                var body = x >= 14 && x < 50 && y >= 28 && y < 58;
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 28));
                // The ring runs two rows into the body, so no gap shows where they meet.
                var shackle = y < 30 && r > 10f && r < 16f;
                var hole = Vector2.Distance(new Vector2(x, y), new Vector2(32, 40)) < 4f || (x >= 30 && x < 34 && y >= 40 && y < 50);
                t.SetPixel(x, y, (body && !hole) || shackle ? Color.White : Color.Clear);
            }
        }

        t.Apply();
        return t;
    }

    private static Texture2D PaintEmblem()
    {
        const int s = 128;
        var t = new Texture2D(s, s);
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                // Maps the pixel centre to -1 to 1 on both axes, with negative y in the upper
                // half.
                var p = new Vector2(x + 0.5f - (s / 2f), y + 0.5f - (s / 2f)) / (s / 2f);
                var hex = Hexagon(p);
                var c = Color.Clear;
                if (hex < 1f)
                {
                    c = hex > 0.84f ? Color.White : Color.Lerp(Teal, Color.FromHex("137E78"), (p.Y + 1f) / 2f);

                    // An upward chevron: the hero's orange accent.
                    var v = MathF.Abs(p.X) + (p.Y * 0.9f);
                    // On the middle axis the band covers y from -0.17 to 0.22; at 0.5 to either
                    // side it has moved up, to between the -0.55 limit and -0.33.
                    if (v > -0.15f && v < 0.2f && p.Y > -0.55f && p.Y < 0.5f)
                    {
                        c = Orange;
                    }
                }
                else if (hex < 1.25f)
                {
                    // The glow fades from 0.6 at the hexagon's edge to nothing at 1.25, which is x
                    // = 1, the side of the picture.
                    c = Cyan.WithAlpha(0.6f * (1.25f - hex) / 0.25f);
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    // 1 on the edge of a pointy-top hexagon of radius 0.8, less inside.
    private static float Hexagon(Vector2 p)
    {
        // Folding into one quadrant lets two edge tests cover all six sides. The flat sides lie at
        // x 0.8 and the tips at y 0.8 / 0.866, about 0.92.
        var q = Vector2.Abs(p);
        return MathF.Max((q.X * 0.5f) + (q.Y * 0.866f), q.X) / 0.8f;
    }

    private static Texture2D PaintBadge()
    {
        const int s = 128;
        var t = new Texture2D(s, s);
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                var p = new Vector2(x + 0.5f - (s / 2f), y + 0.5f - (s / 2f));
                var a = MathF.Atan2(p.Y, p.X);
                // Eight points, as the cosine peaks eight times per turn: the outline swings
                // between 20.5 and 56.3 pixels from the centre.
                var star = (s * 0.30f) + (s * 0.14f * MathF.Cos(a * 8f));
                var r = p.Length();
                var c = r < star ? Color.Lerp(Orange, Color.FromHex("FFD27A"), 1f - (r / star)) : Color.Clear;
                if (r < s * 0.2f)
                {
                    c = Color.Lerp(Color.White, Orange, r / (s * 0.2f) * 0.3f);
                }

                // Opacity reaches 0 one pixel beyond the outline. This also trims the pale centre,
                // whose radius of 25.6 is larger than the outline in the notches.
                t.SetPixel(x, y, c.WithAlpha(c.A * Math.Clamp(star - r + 1f, 0f, 1f)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Lit windows on a grid: a share of them lit, warm or teal.</summary>
    private static Color Window(Color c, int x, int y, int seed, float share, float strength)
    {
        // Leaves a pane 3 wide and 4 tall in each 6 by 9 cell; the rest is wall.
        if (x % 6 < 3 || y % 9 < 5)
        {
            return c;
        }

        // Hashed by cell, not by pixel, so a pane has one state. With a share of 0.22, values
        // below 0.077 are cyan, those up to 0.22 warm and the others dark.
        var cell = Hash(x / 6, y / 9, seed);
        if (cell > share)
        {
            return c;
        }

        var lit = cell < share * 0.35f ? Cyan : Color.FromHex("FFC46B");
        return Color.Lerp(c, lit, strength * (0.5f + cell));
    }

    /// <summary>
    /// Gives the towers' height in pixels for each column, measured up from the bottom edge.
    /// </summary>
    private static float[] Heights(int w, int seed, float low, float high, int block, int h)
    {
        var heights = new float[w];
        for (var x = 0; x < w; x++)
        {
            var b = x / block;
            // The first three columns of a block drop to 60 percent of its height, which separates
            // neighbouring towers.
            var gap = x % block < 3;
            var v = low + ((high - low) * Hash(b, 0, seed));
            heights[x] = gap ? v * 0.6f * h : v * h;

            // Now and then a spire.
            if (Hash(b, 1, seed) > 0.8f && Math.Abs((x % block) - (block / 2)) < 2)
            {
                heights[x] += 0.08f * h;
            }
        }

        return heights;
    }

    /// <summary>
    /// Caps each channel at 1, since stacked lights can exceed it, and sets alpha to 1, so it suits
    /// opaque pictures only.
    /// </summary>
    private static Color Add(Color c, Color light, float k) =>
        new(Math.Min(1f, c.R + (light.R * k)), Math.Min(1f, c.G + (light.G * k)), Math.Min(1f, c.B + (light.B * k)), 1f);

    /// <summary>
    /// Gives a repeatable value from 0 up to but not including 1: the low 24 bits divided by 2 to
    /// the 24th.
    /// </summary>
    private static float Hash(int x, int y, int seed)
    {
        // The products are meant to wrap: x * 374761393 already exceeds an int at x = 6, which
        // would throw in a checked context.
        unchecked
        {
            var n = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
            n = (n ^ (n >> 13)) * 1274126177u;
            n ^= n >> 16;
            return (n & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
