using System.Numerics;

namespace Steelshift.Platform.Rendering;

public sealed partial class ModelBuilder
{
    /// <summary>One primitive being added: its pose inside the node, material and tint.</summary>
    private readonly struct Shape
    {
        private readonly ModelBuilder _builder;
        private readonly Part _part;
        private readonly Vector3 _center;
        private readonly Quaternion _rotation;
        private readonly Color32 _color;
        private readonly bool _convex;
        private readonly Vector3 _interior;

        public Shape(ModelBuilder builder, Material material, Vector3 center, Quaternion? rotation, Color? tint, bool convex = true)
            : this(builder, material, center, rotation, tint, Vector3.Zero, convex)
        {
        }

        /// <summary>A shape whose faces are turned away from <paramref name="interior"/>, a point inside it (shape space).</summary>
        public Shape(ModelBuilder builder, Material material, Vector3 center, Quaternion? rotation, Color? tint, Vector3 interior, bool convex = true)
        {
            _interior = interior;
            _builder = builder;
            if (!builder._current.Parts.TryGetValue(material, out var part))
            {
                part = new Part();
                builder._current.Parts[material] = part;
            }

            _part = part;
            _center = center;
            _rotation = rotation ?? Quaternion.Identity;
            _color = (tint ?? Color.White).ToColor32();
            _convex = convex;
        }

        /// <summary>A flat convex face in shape space; its winding is turned to face away from the shape's centre.</summary>
        public void Polygon(params Vector3[] points)
        {
            var normal = Newell(points);
            if (normal == Vector3.Zero)
            {
                return;
            }

            var centroid = Vector3.Zero;
            foreach (var p in points)
            {
                centroid += p;
            }

            centroid /= points.Length;
            if (_convex && Vector3.Dot(normal, centroid - _interior) < 0f)
            {
                normal = -normal;
            }

            Emit(normal, points);
        }

        /// <summary>A flat face with a given outward normal (open shapes such as planes).</summary>
        public void PolygonFacing(Vector3 normal, params Vector3[] points) => Emit(Vector3.Normalize(normal), points);

        private static Vector3 Newell(Vector3[] pts)
        {
            var n = Vector3.Zero;
            for (var i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            }

            return n.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(n);
        }

        private void Emit(Vector3 normal, Vector3[] points)
        {
            var worldNormal = Vector3.Normalize(Vector3.Transform(normal, _rotation));
            var baseIndex = _part.Vertices.Count;
            var n = Vector3.Abs(worldNormal);
            foreach (var p in points)
            {
                var v = Vector3.Transform(p, _rotation) + _center;
                // Planar coordinates along the face's dominant axis, in metres of the node.
                var uv = n.X >= n.Y && n.X >= n.Z ? new Vector2(v.Z * MathF.Sign(worldNormal.X), v.Y)
                    : n.Y >= n.Z ? new Vector2(v.X, v.Z * MathF.Sign(worldNormal.Y))
                    : new Vector2(-v.X * MathF.Sign(worldNormal.Z), v.Y);
                _part.Vertices.Add(v);
                _part.Normals.Add(worldNormal);
                _part.Uvs.Add(uv * _builder.UvScale);
                _part.Colors.Add(_color);
            }

            // Fan triangles, wound so that Cross(b - a, c - a) points along the outward normal.
            for (var i = 1; i + 1 < points.Length; i++)
            {
                var a = points[0];
                var b = points[i];
                var c = points[i + 1];
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f)
                {
                    _part.Indices.Add(baseIndex);
                    _part.Indices.Add(baseIndex + i);
                    _part.Indices.Add(baseIndex + i + 1);
                }
                else
                {
                    _part.Indices.Add(baseIndex);
                    _part.Indices.Add(baseIndex + i + 1);
                    _part.Indices.Add(baseIndex + i);
                }
            }
        }
    }
}
