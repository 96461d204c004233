using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Menu;

public static partial class MenuArt
{
    /// <summary>
    /// One panel of the hero in hero units (height 1, feet at 0, y up): a box whose sides lean by
    /// <c>Lean</c> and widen by <c>Taper</c> towards its top; emissive panels are lights and keep their colour.
    /// </summary>
    private readonly record struct Part(float X0, float Y0, float X1, float Y1, Color Colour, bool Emissive = false, float Lean = 0f, float Taper = 0f)
    {
        public bool Contains(float u, float v)
        {
            if (v < Y0 || v >= Y1)
            {
                return false;
            }

            var f = (v - Y0) / (Y1 - Y0);
            return u >= X0 + (Lean * f) - (Taper * f) && u < X1 + (Lean * f) + (Taper * f);
        }
    }

    private static readonly Color Plate = Color.FromHex("2B3850");
    private static readonly Color TealPlate = Color.FromHex("1B4C54");
    private static readonly Color Joint = Color.FromHex("121826");

    // Backlit against the dusk: dark plates, orange running lights, the cyan visor; legs apart in a hero stance.
    private static readonly Part[] HeroParts =
    [
        new(-0.24f, 0.00f, -0.08f, 0.05f, Joint),
        new(0.08f, 0.00f, 0.24f, 0.05f, Joint),
        new(-0.22f, 0.05f, -0.09f, 0.43f, Plate, Lean: 0.07f),
        new(0.09f, 0.05f, 0.22f, 0.43f, Plate, Lean: -0.07f),
        new(-0.195f, 0.24f, -0.165f, 0.31f, Orange, Emissive: true),
        new(0.165f, 0.24f, 0.195f, 0.31f, Orange, Emissive: true),
        new(-0.17f, 0.41f, 0.17f, 0.50f, TealPlate),
        new(-0.19f, 0.49f, 0.19f, 0.78f, Plate, Taper: 0.05f),
        new(-0.12f, 0.58f, 0.12f, 0.73f, TealPlate, Taper: 0.02f),
        new(-0.025f, 0.51f, 0.025f, 0.57f, Orange, Emissive: true),
        new(-0.36f, 0.38f, -0.27f, 0.67f, TealPlate, Lean: 0.02f),
        new(0.27f, 0.38f, 0.36f, 0.67f, TealPlate, Lean: -0.02f),
        new(-0.37f, 0.30f, -0.26f, 0.39f, Joint),
        new(0.26f, 0.30f, 0.37f, 0.39f, Joint),
        new(-0.39f, 0.66f, -0.22f, 0.82f, Plate),
        new(0.22f, 0.66f, 0.39f, 0.82f, Plate),
        new(-0.37f, 0.68f, -0.24f, 0.695f, Orange, Emissive: true),
        new(0.24f, 0.68f, 0.37f, 0.695f, Orange, Emissive: true),
        new(-0.05f, 0.78f, 0.05f, 0.83f, Joint),
        new(-0.085f, 0.83f, 0.085f, 0.96f, Plate, Taper: -0.01f),
        new(-0.065f, 0.875f, 0.065f, 0.9f, Cyan, Emissive: true),
    ];

    /// <summary>The hero standing on the road at <paramref name="feet"/> (pixels), <paramref name="height"/> pixels tall, with a cyan back glow.</summary>
    private static void PaintHero(Texture2D t, Vector2 feet, float height)
    {
        var glowCentre = feet - new Vector2(0, height * 0.55f);
        var x0 = (int)(feet.X - height);
        var x1 = (int)(feet.X + height);
        var y0 = (int)(feet.Y - (height * 1.3f));
        var y1 = Math.Min(t.Height, (int)(feet.Y + (height * 0.08f)));
        for (var y = Math.Max(0, y0); y < y1; y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(t.Width, x1); x++)
            {
                var c = t.GetPixel(x, y);
                var g = Vector2.Distance(new Vector2(x, y), glowCentre) / height;
                c = Add(c, Cyan, 0.22f * MathF.Exp(-g * g * 5f));

                // Hero units: 0 at the feet, 1 at the top of the head.
                var u = (x - feet.X) / height;
                var v = (feet.Y - y) / height;
                if (v < 0f && v > -0.06f && MathF.Abs(u) < 0.3f)
                {
                    c = Color.Lerp(c, Color.Black, 0.5f * (1f - (MathF.Abs(u) / 0.3f)));
                }

                var part = PartAt(u, v);
                if (part is { } p)
                {
                    c = p.Emissive ? p.Colour : Shade(p, u, v);

                    // Rim light where the silhouette meets the sky: warm from the sun side, cyan from the city.
                    var step = 2.5f / height;
                    if (!p.Emissive && PartAt(u - step, v) == null)
                    {
                        c = Color.Lerp(c, Color.FromHex("FFB070"), 0.85f);
                    }
                    else if (!p.Emissive && (PartAt(u + step, v) == null || PartAt(u, v + step) == null))
                    {
                        c = Color.Lerp(c, Cyan, 0.8f);
                    }
                }

                t.SetPixel(x, y, c);
            }
        }

        // The visor glows past its own edges.
        var eye = feet - new Vector2(0, height * 0.888f);
        for (var y = (int)(eye.Y - (height * 0.08f)); y < eye.Y + (height * 0.08f); y++)
        {
            for (var x = (int)(eye.X - (height * 0.16f)); x < eye.X + (height * 0.16f); x++)
            {
                var d = new Vector2((x - eye.X) / (height * 0.1f), (y - eye.Y) / (height * 0.03f));
                t.SetPixel(x, y, Add(t.GetPixel(x, y), Cyan, 0.5f * MathF.Exp(-d.LengthSquared() * 0.5f)));
            }
        }
    }

    private static Part? PartAt(float u, float v)
    {
        Part? found = null;
        foreach (var p in HeroParts)
        {
            if (p.Contains(u, v))
            {
                found = p;
            }
        }

        return found;
    }

    // Bevelled look: a bright rim on the lit (left, upper) edges, a darker far third.
    private static Color Shade(Part p, float u, float v)
    {
        var s = (u - p.X0) / (p.X1 - p.X0);
        var k = s < 0.12f ? 1.12f : s > 0.66f ? 0.78f : 1f;
        if ((p.Y1 - v) / (p.Y1 - p.Y0) < 0.08f)
        {
            k *= 1.1f;
        }

        return new Color(Math.Min(1f, p.Colour.R * k), Math.Min(1f, p.Colour.G * k), Math.Min(1f, p.Colour.B * k), 1f);
    }
}
