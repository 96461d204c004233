using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

public sealed partial class Water3Manager
{
    private readonly Dictionary<Mesh, Water3SwellGrid> _grids = [];
    private Water3Swell? _swell;
    private (Texture2D? First, int FirstVersion, Texture2D? Second, int SecondVersion) _swellSource;

    // The maps drift slowly with game time.
    private float Drift => m_DisplacementTiling + (float)(Clock.Time * 0.1 * m_SmallWavesSpeed);

    /// <summary>
    /// Lifts every vertex of <paramref name="mesh"/> (local to <paramref name="t"/>) by the two height maps and tilts
    /// its normal by their slopes; false, leaving the mesh alone, without a model or without both maps.
    /// </summary>
    public bool DisplaceMesh(Mesh mesh, SceneNode t)
    {
        if (Swell() is not { } swell)
        {
            return false;
        }

        var k = Drift;
        var tiling = m_DisplacementTiling;
        var scale = t.LossyScale;
        var pos = t.Position;
        var ox = pos.X / scale.X;
        var oz = pos.Z / scale.Z;
        var lift = m_HeightDisplacement / scale.Y;
        var bend = m_NormalsDisplacement;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var grid = swell.IsFolded ? GridOf(mesh) : null;
        if (grid != null)
        {
            grid.Prepare(swell, k, tiling, ox, oz);
            grid.Lift(swell, vertices, normals, lift, bend);
        }
        else
        {
            for (var i = 0; i < vertices.Length; i++)
            {
                ref var v = ref vertices[i];
                var s = swell.At(k + ((ox + v.X) * tiling), k + ((oz + v.Z) * tiling));
                v.Y = Water3Swell.Height(lift, s);
                if (i < normals.Length)
                {
                    normals[i] = Water3Swell.Normal(s, bend);
                }
            }
        }

        // Each map's alpha is 0..1, so the lift stays within twice the height either way: no need to measure it.
        var flat = mesh.Bounds;
        var reach = 2f * MathF.Abs(lift);
        mesh.ApplyWithBounds(Bounds.FromMinMax(new Vector3(flat.Min.X, -reach, flat.Min.Z), new Vector3(flat.Max.X, reach, flat.Max.Z)));
        grid?.Keep(mesh);
        return true;
    }

    /// <summary>
    /// The height the maps lift the surface by at a point (local units of <paramref name="t"/>): the same sum the
    /// mesh's vertices get, so what floats sits on the drawn surface.
    /// </summary>
    public float DisplaceMeshAmountAt(Vector3 pos, SceneNode t)
    {
        if (Swell() is not { } swell)
        {
            return 0f;
        }

        var k = Drift;
        var s = swell.At((pos.X * m_DisplacementTiling) + k, (pos.Z * m_DisplacementTiling) + k);
        return Water3Swell.Height(m_HeightDisplacement / t.LossyScale.Y, s);
    }

    public float GetDisplaceMeshAmountAt(Vector3 pos, SceneNode t) =>
        m_CpuDisplacementModel == CpuDisplacementModel.None ? 0f : DisplaceMeshAmountAt(pos, t);

    /// <summary>The mesh's columns and rows, read again when someone else changed the mesh since it was last lifted here.</summary>
    private Water3SwellGrid GridOf(Mesh mesh)
    {
        if (!_grids.TryGetValue(mesh, out var grid) || !grid.Fits(mesh))
        {
            grid = new Water3SwellGrid(mesh.Vertices);
            _grids[mesh] = grid;
        }

        return grid;
    }

    /// <summary>The maps as floats, read again whenever either is replaced or changed; null without a model or both maps.</summary>
    private Water3Swell? Swell()
    {
        if (m_CpuDisplacementModel == CpuDisplacementModel.None || m_DisplacementHeightMap is not { } first || m_2ndDisplacementHeightMap is not { } second)
        {
            return null;
        }

        var source = (first, first.Version, second, second.Version);
        if (_swell == null || source != _swellSource)
        {
            _swell = Water3Swell.From(first, second);
            _swellSource = source;
        }

        return _swell;
    }
}
