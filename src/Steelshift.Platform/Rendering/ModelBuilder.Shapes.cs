/*
 * Adds boxes, cylinders, spheres, capsules, ramps and flat rectangles to the model as flat faces.
 * A solid's corners are worked out around the origin of shape space and passed to a Shape, which
 * turns each face outward, then applies rotation and centre as it stores the vertices. The Shape
 * picks its target when constructed: the list for that material in the current node, so Node or In
 * must be called first for anything not meant for the root. Box and Sphere are special cases of
 * BevelBox and Capsule. Calls return the builder for chaining, and the shapes stay separate from
 * any mesh until BuildMesh or BuildSkinned merges them.
 */
using Steelshift.Platform.Mathematics;
using System.Numerics;

namespace Steelshift.Platform.Rendering;

public sealed partial class ModelBuilder
{
    public ModelBuilder Box(Vector3 center, Vector3 size, Material material, Quaternion? rotation = null, Color? tint = null) =>
        BevelBox(center, size, 0f, material, rotation, tint);

    /// <summary>A box with its edges cut at 45° by <paramref name="bevel"/> metres: catches the light on every edge.</summary>
    public ModelBuilder BevelBox(Vector3 center, Vector3 size, float bevel, Material material, Quaternion? rotation = null, Color? tint = null)
    {
        var h = Vector3.Abs(size) * 0.5f;
        // At most 95% of the smallest half extent, so h - b stays above zero and no main face
        // shrinks to nothing: size (2, 1, 1) with bevel 0.6 gives 0.475.
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var shape = new Shape(this, material, center, rotation, tint);
        // Corner point of corner (sx, sy, sz) pushed out along one axis.
        Vector3 C(int sx, int sy, int sz, int axis)
        {
            // Pulled in by b on all three axes, then one axis goes back to full extent. For a 2 m
            // cube with bevel 0.1, C(1, 1, 1, 0) is (1, 0.9, 0.9).
            var p = new Vector3(sx * (h.X - b), sy * (h.Y - b), sz * (h.Z - b));
            return axis switch
            {
                0 => p with { X = sx * h.X },
                1 => p with { Y = sy * h.Y },
                _ => p with { Z = sz * h.Z },
            };
        }

        int[] s = [-1, 1];
        foreach (var sign in s)
        {
            // Both signs can use the same point order because Polygon flips a normal that points
            // towards the centre.
            shape.Polygon(C(sign, -1, -1, 0), C(sign, 1, -1, 0), C(sign, 1, 1, 0), C(sign, -1, 1, 0));
            shape.Polygon(C(-1, sign, -1, 1), C(1, sign, -1, 1), C(1, sign, 1, 1), C(-1, sign, 1, 1));
            shape.Polygon(C(-1, -1, sign, 2), C(1, -1, sign, 2), C(1, 1, sign, 2), C(-1, 1, sign, 2));
        }

        // Without a bevel the three points of a corner coincide, so the strips and corner
        // triangles below would have no area.
        if (b <= 0f)
        {
            return this;
        }

        foreach (var a in s)
        {
            // Four sign pairs times three directions give the 12 edge strips; the inner loop adds
            // the 8 corner triangles.
            foreach (var c in s)
            {
                // Edges along z (x/y signs fixed), along x (y/z fixed), along y (x/z fixed).
                shape.Polygon(C(a, c, -1, 0), C(a, c, -1, 1), C(a, c, 1, 1), C(a, c, 1, 0));
                shape.Polygon(C(-1, a, c, 1), C(-1, a, c, 2), C(1, a, c, 2), C(1, a, c, 1));
                shape.Polygon(C(a, -1, c, 0), C(a, -1, c, 2), C(a, 1, c, 2), C(a, 1, c, 0));
                foreach (var d in s)
                {
                    shape.Polygon(C(a, c, d, 0), C(a, c, d, 1), C(a, c, d, 2));
                }
            }
        }

        return this;
    }

    /// <summary>An upright cylinder (along local y) with flat-shaded sides.</summary>
    public ModelBuilder Cylinder(Vector3 center, float radius, float height, Material material, int segments = 12, Quaternion? rotation = null, Color? tint = null)
    {
        segments = Math.Clamp(segments, 3, 64);
        var shape = new Shape(this, material, center, rotation, tint);
        var top = new Vector3[segments];
        var bottom = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var x = MathF.Cos(a) * radius;
            var z = MathF.Sin(a) * radius;
            top[i] = new Vector3(x, height * 0.5f, z);
            bottom[i] = new Vector3(x, -height * 0.5f, z);
        }

        for (var i = 0; i < segments; i++)
        {
            // Wraps the last side round to the first point, closing the tube.
            var j = (i + 1) % segments;
            shape.Polygon(bottom[i], bottom[j], top[j], top[i]);
        }

        // Each cap has its own vertices, not shared with the sides, so the rim keeps a hard edge.
        shape.Polygon(top);
        shape.Polygon(bottom);
        return this;
    }

    public ModelBuilder Sphere(Vector3 center, float radius, Material material, int segments = 12, Color? tint = null) =>
        Capsule(center, radius, 2f * radius, material, segments, null, tint);

    /// <summary>A capsule along local y, <paramref name="height"/> from tip to tip (a sphere when it equals the diameter).</summary>
    public ModelBuilder Capsule(Vector3 center, float radius, float height, Material material, int segments = 12, Quaternion? rotation = null, Color? tint = null)
    {
        segments = Math.Clamp(segments, 4, 48);
        // Rounded down to an even count so that a ring boundary falls on the equator, where the
        // halves part: 12 segments give 6 rings, 10 give 4.
        var rings = Math.Max(2, segments / 2) & ~1;
        // Half the straight section: radius 0.5 and height 2 give 0.5. A height below the diameter
        // gives 0, hence a full sphere taller than asked.
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var shape = new Shape(this, material, center, rotation, tint);
        Vector3 P(int ring, int seg, bool upper)
        {
            var phi = ring * MathF.PI / rings;
            var theta = seg * MathF.Tau / segments;
            var r = MathF.Sin(phi) * radius;
            return new Vector3(MathF.Cos(theta) * r, (MathF.Cos(phi) * radius) + (upper ? half : -half), MathF.Sin(theta) * r);
        }

        for (var ring = 0; ring < rings; ring++)
        {
            var upper = ring < rings / 2;
            for (var seg = 0; seg < segments; seg++)
            {
                var a = P(ring, seg, upper);
                var b = P(ring, seg + 1, upper);
                var c = P(ring + 1, seg + 1, upper);
                var d = P(ring + 1, seg, upper);
                // At the top pole a and b meet, and at the bottom pole c and d do, so those rings
                // take triangles instead of quads.
                if (ring == 0)
                {
                    shape.Polygon(a, c, d);
                }
                else if (ring == rings - 1)
                {
                    shape.Polygon(a, b, d);
                }
                else
                {
                    shape.Polygon(a, b, c, d);
                }

                // With 6 rings this is ring 2, whose lower edge is the equator raised by half; the
                // band joins it to the same points lowered by half.
                if (ring == (rings / 2) - 1 && half > 0f)
                {
                    // The straight band between the two halves.
                    shape.Polygon(d, c, P(ring + 1, seg + 1, false), P(ring + 1, seg, false));
                }
            }
        }

        return this;
    }

    /// <summary>A ramp: full height at the back (+z), sloping down to the front (−z) edge.</summary>
    public ModelBuilder Wedge(Vector3 center, Vector3 size, Material material, Quaternion? rotation = null, Color? tint = null)
    {
        var h = Vector3.Abs(size) * 0.5f;
        // The slope passes through the box's centre: judge faces from the solid's own centroid.
        var shape = new Shape(this, material, center, rotation, tint, new Vector3(0, -h.Y / 3f, h.Z / 3f));
        var bl = new Vector3(-h.X, -h.Y, -h.Z);
        var br = new Vector3(h.X, -h.Y, -h.Z);
        var bbl = new Vector3(-h.X, -h.Y, h.Z);
        var bbr = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, h.Z);
        var tr = new Vector3(h.X, h.Y, h.Z);
        shape.Polygon(bl, br, bbr, bbl);
        shape.Polygon(bbl, bbr, tr, tl);
        // This face's centroid is the origin, so a test against the origin would give zero and
        // could not tell outside from inside; the shifted interior point settles it.
        shape.Polygon(bl, br, tr, tl);
        shape.Polygon(bl, bbl, tl);
        shape.Polygon(br, bbr, tr);
        return this;
    }

    /// <summary>A flat rectangle facing up (ground, roads, decals), <paramref name="size"/> in x and z.</summary>
    public ModelBuilder Plane(Vector3 center, Vector2 size, Material material, Quaternion? rotation = null, Color? tint = null)
    {
        var shape = new Shape(this, material, center, rotation, tint, convex: false);
        var h = size * 0.5f;
        // The size's Y runs along z. The normal is given because a face through the shape's centre
        // has no outward side to deduce; Emit winds the triangles to match it.
        shape.PolygonFacing(Vec.Up, new Vector3(-h.X, 0, -h.Y), new Vector3(-h.X, 0, h.Y), new Vector3(h.X, 0, h.Y), new Vector3(h.X, 0, -h.Y));
        return this;
    }
}
