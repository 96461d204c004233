using System.Numerics;
using System.Runtime.CompilerServices;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Finds the static faces no camera can see: a face pressed flat against an opaque face turned the other way
/// (a crate's bottom on the road, the sides where two containers or buildings touch). The static world is
/// made of closed solids, so such a face looks into another solid. Faces of double-sided, see-through and
/// custom-shaded materials are neither hidden nor hide others.
/// </summary>
internal static class HiddenFaces
{
    // Planes within two millimetres and a thousandth of a radian are the same plane (the thinnest slabs are 2 cm).
    private const float PlaneTolerance = 0.002f;
    private const float NormalSteps = 1000f;
    private const float CellSize = 8f;
    private const int Samples = 3;

    /// <summary>Per static renderer, the first index of each of its triangles that cannot be seen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Dictionary<MeshRenderer, HashSet<int>> Find(IReadOnlyList<MeshRenderer> renderers)
    {
        var faces = new List<Face>(CountTriangles(renderers));
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.IsSkinned || r.Mesh is not { } mesh || !r.IsActiveAndEnabled || !mesh.IsValid(out _))
            {
                continue;
            }

            var m = r.Node.LocalToWorld;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { IsTransparent: false, DoubleSided: false, Shader.IsBuiltIn: true })
                {
                    continue;
                }

                var range = mesh.GetSubMesh(s);
                for (var t = range.Start; t + 2 < range.Start + range.Count; t += 3)
                {
                    var a = Vector3.Transform(mesh.Vertices[mesh.Indices[t]], m);
                    var b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], m);
                    var c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], m);
                    var n = Vector3.Cross(b - a, c - a);
                    if (n.LengthSquared() < 1e-10f)
                    {
                        continue;
                    }

                    faces.Add(new Face(r, t, a, b, c, Vector3.Normalize(n)));
                }
            }
        }

        // The two triangles of a quad lie in one plane: the last face's plane is tried before the table.
        var planes = new Dictionary<PlaneKey, PlaneFaces>();
        var lastKey = default(PlaneKey);
        PlaneFaces? group = null;
        foreach (var f in faces)
        {
            var key = PlaneKey.Of(f.Normal, Vector3.Dot(f.Normal, f.A));
            if (group == null || key != lastKey)
            {
                lastKey = key;
                if (!planes.TryGetValue(key, out group))
                {
                    group = new PlaneFaces(f.Normal);
                    planes[key] = group;
                }
            }

            group.Add(f);
        }

        var hidden = new Dictionary<MeshRenderer, HashSet<int>>();
        PlaneFaces? against = null;
        var looked = false;
        foreach (var f in faces)
        {
            var opposite = PlaneKey.Of(-f.Normal, -Vector3.Dot(f.Normal, f.A));
            if (!looked || opposite != lastKey)
            {
                looked = true;
                lastKey = opposite;
                planes.TryGetValue(opposite, out against);
            }

            if (against != null && against.Covers(f))
            {
                if (!hidden.TryGetValue(f.Renderer, out var set))
                {
                    set = [];
                    hidden[f.Renderer] = set;
                }

                set.Add(f.First);
            }
        }

        return hidden;
    }

    private static int CountTriangles(IReadOnlyList<MeshRenderer> renderers)
    {
        var count = 0;
        foreach (var r in renderers)
        {
            if (r.IsStatic && r.Mesh is { } mesh)
            {
                count += mesh.Indices.Length / 3;
            }
        }

        return count;
    }

    private readonly record struct Face(MeshRenderer Renderer, int First, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal);

    private readonly record struct PlaneKey(int Nx, int Ny, int Nz, int D)
    {
        // Plain field compares and a multiply-add hash: cheap however the runtime has compiled them so far.
        public bool Equals(PlaneKey other) => D == other.D && Nx == other.Nx && Ny == other.Ny && Nz == other.Nz;

        public override int GetHashCode() => (((((Nx * 31) + Ny) * 31) + Nz) * 31) + D;

        public static PlaneKey Of(Vector3 n, float d) =>
            new((int)MathF.Round(n.X * NormalSteps), (int)MathF.Round(n.Y * NormalSteps), (int)MathF.Round(n.Z * NormalSteps), (int)MathF.Round(d / PlaneTolerance));
    }

    /// <summary>The faces of one plane, bucketed on a grid in the plane's two main axes.</summary>
    private sealed class PlaneFaces
    {
        private readonly List<Face> _faces = [];
        private readonly int _u;
        private readonly int _v;
        private Dictionary<(int U, int V), List<Face>>? _cells;

        public PlaneFaces(Vector3 normal)
        {
            // Drop the axis the normal leans on most: the other two map the plane without folding it.
            var a = Vector3.Abs(normal);
            (_u, _v) = a.X >= a.Y && a.X >= a.Z ? (1, 2) : a.Y >= a.Z ? (0, 2) : (0, 1);
        }

        // Most planes are one box side with nothing against it: their grid is made only when first asked.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(in Face f) => _faces.Add(f);

        private Dictionary<(int U, int V), List<Face>> Cells()
        {
            if (_cells == null)
            {
                _cells = [];
                foreach (var f in _faces)
                {
                    Bucket(_cells, f);
                }
            }

            return _cells;
        }

        private void Bucket(Dictionary<(int U, int V), List<Face>> cells, in Face f)
        {
            var (min, max) = Box(f);
            for (var u = Cell(min.X); u <= Cell(max.X); u++)
            {
                for (var v = Cell(min.Y); v <= Cell(max.Y); v++)
                {
                    if (!cells.TryGetValue((u, v), out var list))
                    {
                        list = [];
                        cells[(u, v)] = list;
                    }

                    list.Add(f);
                }
            }
        }

        /// <summary>True when every point of a grid over <paramref name="f"/> lies on one of this plane's faces.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Covers(in Face f)
        {
            for (var i = 0; i <= Samples; i++)
            {
                for (var j = 0; j <= Samples - i; j++)
                {
                    var p = f.A + ((f.B - f.A) * (i / (float)Samples)) + ((f.C - f.A) * (j / (float)Samples));
                    if (!OnAnyFace(Project(p)))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool OnAnyFace(Vector2 p)
        {
            if (!Cells().TryGetValue((Cell(p.X), Cell(p.Y)), out var list))
            {
                return false;
            }

            foreach (var f in list)
            {
                if (Inside(p, Project(f.A), Project(f.B), Project(f.C)))
                {
                    return true;
                }
            }

            return false;
        }

        private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            // Signed areas against each edge, with a millimetre of slack so shared edges count as inside.
            var d1 = Edge(p, a, b);
            var d2 = Edge(p, b, c);
            var d3 = Edge(p, c, a);
            const float slack = 1e-3f;
            return (d1 >= -slack * (a - b).Length() && d2 >= -slack * (b - c).Length() && d3 >= -slack * (c - a).Length())
                || (d1 <= slack * (a - b).Length() && d2 <= slack * (b - c).Length() && d3 <= slack * (c - a).Length());
        }

        private static float Edge(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

        private static int Cell(float x) => (int)MathF.Floor(x / CellSize);

        private Vector2 Project(Vector3 p) => new(p[_u], p[_v]);

        private (Vector2 Min, Vector2 Max) Box(in Face f)
        {
            var a = Project(f.A);
            var b = Project(f.B);
            var c = Project(f.C);
            return (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        }
    }
}
