/*
 * Finds which rectangles of the shadow map the moving casters cover. CasterRects projects each
 * caster's box through the light's matrix, taking a skinned caster's box from SkinnedBounds, and
 * adds the result to a list of patches. RenderShadowMapCore keeps that list, and on the next
 * partial redraw puts static depth back in those patches before the casters are drawn again.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    /// <summary>The shadow-map pixels each caster covers, a little padded, with overlapping patches merged.</summary>
    private void CasterRects(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> casters, List<ShadowRect> rects)
    {
        rects.Clear();
        for (var k = 0; k < casters.Count; k++)
        {
            var c = casters[k];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var box = c.Bones == null ? c.Mesh.Bounds.Transform(Matrix4x4.Transpose(c.World)) : SkinnedBounds(c);
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max per axis: i = 5 gives max X, min Y, max
                // Z.
                var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
                var p = GlMatrix.MultiplyPoint(lightViewProjection, corner);
                var xy = (new Vector2(p.X, p.Y) * 0.5f) + new Vector2(0.5f);
                min = Vector2.Min(min, xy);
                max = Vector2.Max(max, xy);
            }

            // With a 1024 map, 0.25 to 0.5 becomes pixels 254 to 514. A box wholly outside clamps
            // to one edge, leaving no width or height, and is dropped below.
            var x0 = Math.Clamp((int)MathF.Floor(min.X * _shadowSize) - 2, 0, _shadowSize);
            var y0 = Math.Clamp((int)MathF.Floor(min.Y * _shadowSize) - 2, 0, _shadowSize);
            var x1 = Math.Clamp((int)MathF.Ceiling(max.X * _shadowSize) + 2, 0, _shadowSize);
            var y1 = Math.Clamp((int)MathF.Ceiling(max.Y * _shadowSize) + 2, 0, _shadowSize);
            if (x1 > x0 && y1 > y0)
            {
                Merge(rects, new ShadowRect(x0, y0, x1 - x0, y1 - y0));
            }
        }

        static void Merge(List<ShadowRect> rects, ShadowRect r)
        {
            // Grow the new patch over every one it touches, then add it in their place.
            for (var i = rects.Count - 1; i >= 0; i--)
            {
                if (rects[i].Touches(r))
                {
                    r = r.Union(rects[i]);
                    rects.RemoveAt(i);
                    // Starts over from the end, since the grown patch may now reach ones already
                    // passed. Each restart removes an entry, so it ends, and no two patches in the
                    // list touch.
                    i = rects.Count;
                }
            }

            rects.Add(r);
        }
    }

    /// <summary>The box round a skinned caster's posed parts (world space).</summary>
    private static Bounds SkinnedBounds(in DrawItem c)
    {
        var parts = c.Mesh.BoneBounds;
        Bounds? box = null;
        for (var b = 0; b < parts.Length && b < c.Bones!.Length; b++)
        {
            // An all-zero matrix would squash its part to the origin and stretch the box there.
            if (c.Bones[b] != default)
            {
                var part = parts[b].Transform(Matrix4x4.Transpose(c.Bones[b]));
                box = box is { } sofar ? sofar.Encapsulate(part) : part;
            }
        }

        return box ?? c.Mesh.Bounds;
    }

    /// <summary>Pixels of the shadow map, from its lower left.</summary>
    private readonly record struct ShadowRect(int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// Shared edges count: patches spanning 0 to 10 and 10 to 20 touch.
        /// </summary>
        public bool Touches(ShadowRect o) => X <= o.X + o.Width && o.X <= X + Width && Y <= o.Y + o.Height && o.Y <= Y + Height;

        /// <summary>
        /// The result may cover pixels neither had: 10 by 10 patches at (0,0) and (5,5) give 15 by
        /// 15.
        /// </summary>
        public ShadowRect Union(ShadowRect o)
        {
            int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
            return new ShadowRect(x0, y0, Math.Max(X + Width, o.X + o.Width) - x0, Math.Max(Y + Height, o.Y + o.Height) - y0);
        }
    }
}
