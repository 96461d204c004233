/*
 * Keeps a float RGBA buffer that drawing calls paint in order, later ones over earlier ones. Each
 * shape method builds a distance function, negative inside and positive outside, and hands it with
 * a bounding rectangle to Shape, which turns distance into edge coverage per pixel. Field skips
 * distances and takes opacity straight from its callback. Both end in Blend, the one place that
 * writes the buffer, and ToTexture then converts the result to a texture.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// A small vector painter for the HUD's pictures: shapes are signed-distance functions in design units,
/// rendered at <see cref="Scale"/> pixels per unit with one pixel of anti-aliasing and blended over what is there.
/// </summary>
internal sealed class HudCanvas
{
    /// <summary>
    /// Four floats per pixel, row by row, with colour not multiplied by alpha. It starts fully
    /// transparent.
    /// </summary>
    private readonly float[] _rgba;

    public HudCanvas(float width, float height, float scale = 1f)
    {
        // Zero, negative, NaN or infinite scales fall back to 1, because sizes are multiplied by
        // Scale and pixel positions divided by it.
        Scale = scale > 0 && float.IsFinite(scale) ? scale : 1f;
        PixelWidth = Math.Max(1, (int)MathF.Round(width * Scale));
        PixelHeight = Math.Max(1, (int)MathF.Round(height * Scale));
        _rgba = new float[PixelWidth * PixelHeight * 4];
    }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>
    /// The constant distance lies far inside, so coverage is 1 everywhere. The colour is still
    /// blended, so a translucent fill tints earlier drawing instead of replacing it.
    /// </summary>
    public void Fill(Color color) => Shape(new Rect(0, 0, PixelWidth / Scale, PixelHeight / Scale), _ => -1e6f, HudPaint.Solid(color));

    public void RoundedRect(Rect r, float radius, HudPaint paint)
    {
        var half = r.Size / 2f;
        var centre = r.Center;
        // A radius above half the shorter side is cut to that half, which gives fully rounded
        // ends.
        var rad = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shape(r, p =>
        {
            // Folds the point into one quadrant and measures from the corner arc's centre. For a
            // 20 by 10 rectangle with radius 2, the middle of the right edge gives q = (2, -3) and
            // a distance of 2 + 0 - 2 = 0.
            var q = Vector2.Abs(p - centre) - half + new Vector2(rad);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rad;
        }, paint);
    }

    /// <summary>A rim of <paramref name="thickness"/> just inside the rounded rectangle's edge.</summary>
    public void RoundedRectOutline(Rect r, float radius, float thickness, HudPaint paint)
    {
        var half = r.Size / 2f;
        var centre = r.Center;
        var rad = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shape(r, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(rad);
            var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rad;
            // Moves the zero line inward by half the thickness, then keeps a band around it. With
            // thickness 2, d = -1 gives -1 (mid-rim), while d = 0 and d = -2 both give 0 (its two
            // edges).
            return MathF.Abs(d + (thickness / 2f)) - (thickness / 2f);
        }, paint);
    }

    public void Circle(Vector2 centre, float radius, HudPaint paint) =>
        Shape(Around(centre, radius), p => Vector2.Distance(p, centre) - radius, paint);

    /// <summary>
    /// The radius runs along the middle of the band, so half the thickness falls on either side of
    /// it.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, HudPaint paint) =>
        Shape(Around(centre, radius + thickness), p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f), paint);

    /// <summary>A stroke with round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, HudPaint paint)
    {
        var box = Rect.MinMax(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; h is then 0 and the stroke
        // becomes a circle.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-9f);
        Shape(box, p =>
        {
            var h = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + (ab * h)) - radius;
        }, paint);
    }

    /// <summary>A convex polygon, corners in either winding.</summary>
    public void Polygon(Vector2[] corners, HudPaint paint)
    {
        if (corners.Length < 3)
        {
            return;
        }

        // Sums twice the signed area; its sign tells the winding, which line normals need in order
        // to point outward.
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var n = corners[(i + 1) % corners.Length];
            area += (corners[i].X * n.Y) - (n.X * corners[i].Y);
        }

        var sign = area >= 0 ? 1f : -1f;
        var edges = new (Vector2 Point, Vector2 Normal)[corners.Length];
        var min = corners[0];
        var max = corners[0];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var e = corners[(i + 1) % corners.Length] - a;
            var normal = Vector2.Normalize(new Vector2(e.Y, -e.X) * sign);
            edges[i] = (a, normal);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }

        Shape(Rect.MinMax(min.X, min.Y, max.X, max.Y), p =>
        {
            // The largest distance to any edge line decides, so a point is inside only when it is
            // behind them all. This holds for convex outlines only.
            var d = float.MinValue;
            foreach (var (point, normal) in edges)
            {
                d = MathF.Max(d, Vector2.Dot(p - point, normal));
            }

            return d;
        }, paint);
    }

    /// <summary>Paints every pixel with an opacity computed from its position in design units (glows, vignettes).</summary>
    public void Field(Rect area, Func<Vector2, float> opacity, Color color)
    {
        // No margin here: the area's border is a hard cut unless the opacity itself fades out.
        var (x0, y0, x1, y1) = PixelBounds(area, 0);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                var a = Math.Clamp(opacity(p), 0f, 1f) * color.A;
                if (a > 0f)
                {
                    Blend(x, y, color, a);
                }
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(PixelWidth, PixelHeight, name);
        var pixels = t.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var o = i * 4;
            pixels[i] = new Color(_rgba[o], _rgba[o + 1], _rgba[o + 2], _rgba[o + 3]).ToColor32();
        }

        t.Apply();
        return t;
    }

    /// <summary>Opacity of one pixel, for tests of the pictures' shapes.</summary>
    public float AlphaAt(int x, int y) => (uint)x < (uint)PixelWidth && (uint)y < (uint)PixelHeight ? _rgba[(((y * PixelWidth) + x) * 4) + 3] : 0f;

    private static Rect Around(Vector2 c, float r) => new(c.X - r, c.Y - r, r * 2f, r * 2f);

    private void Shape(Rect bounds, Func<Vector2, float> distance, HudPaint paint)
    {
        // Two extra pixels on each side leave room for the soft edge, which reaches half a pixel
        // beyond the outline.
        var (x0, y0, x1, y1) = PixelBounds(bounds, 2);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                // Distance in pixels becomes coverage: 0.5 on the outline, 1 from half a pixel
                // inside, 0 from half a pixel outside. At scale 2, a distance of 0.125 units is
                // 0.25 pixels and gives 0.25.
                var coverage = Math.Clamp(0.5f - (distance(p) * Scale), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = paint.At(p.Y);
                Blend(x, y, c, c.A * coverage);
            }
        }
    }

    /// <summary>
    /// Upper bounds are exclusive. A rectangle wholly off the canvas yields a start at or past its
    /// end, so the callers' loops do nothing.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) PixelBounds(Rect r, int margin) =>
        (Math.Max(0, (int)MathF.Floor(r.X * Scale) - margin),
         Math.Max(0, (int)MathF.Floor(r.Y * Scale) - margin),
         Math.Min(PixelWidth, (int)MathF.Ceiling(r.XMax * Scale) + margin),
         Math.Min(PixelHeight, (int)MathF.Ceiling(r.YMax * Scale) + margin));

    // Straight-alpha "over": the textures are drawn with ordinary alpha blending.
    private void Blend(int x, int y, Color c, float a)
    {
        var o = ((y * PixelWidth) + x) * 4;
        var da = _rgba[o + 3];
        var outA = a + (da * (1f - a));
        // Nothing visible results, and the divisions below would be by zero.
        if (outA <= 0f)
        {
            return;
        }

        // The old colour's remaining weight. Painting 0.5 over 0.5 gives outA 0.75 and keep 0.25,
        // so the result is two thirds new colour and one third old.
        var keep = da * (1f - a);
        _rgba[o] = ((c.R * a) + (_rgba[o] * keep)) / outA;
        _rgba[o + 1] = ((c.G * a) + (_rgba[o + 1] * keep)) / outA;
        _rgba[o + 2] = ((c.B * a) + (_rgba[o + 2] * keep)) / outA;
        _rgba[o + 3] = outA;
    }
}
