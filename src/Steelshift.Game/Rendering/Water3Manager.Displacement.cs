using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

public sealed partial class Water3Manager
{
    private bool HasMaps => m_CpuDisplacementModel != CpuDisplacementModel.None && m_DisplacementHeightMap != null && m_2ndDisplacementHeightMap != null;

    // The maps drift slowly with game time.
    private float Drift => m_DisplacementTiling + (float)(Clock.Time * 0.1 * m_SmallWavesSpeed);

    /// <summary>
    /// Lifts every vertex of <paramref name="mesh"/> (local to <paramref name="t"/>) by the two height maps and tilts
    /// its normal by their slopes; false, leaving the mesh alone, without a model or without both maps.
    /// </summary>
    public bool DisplaceMesh(Mesh mesh, SceneNode t)
    {
        if (!HasMaps)
        {
            return false;
        }

        var first = m_DisplacementHeightMap!;
        var second = m_2ndDisplacementHeightMap!;
        var k = Drift;
        var scale = t.LossyScale;
        var pos = t.Position;
        var ox = pos.X / scale.X;
        var oz = pos.Z / scale.Z;
        var lift = m_HeightDisplacement / scale.Y;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var u = k + ((ox + v.X) * m_DisplacementTiling);
            var w = k + ((oz + v.Z) * m_DisplacementTiling);
            var p1 = first.GetPixelBilinear(u, w);
            var p2 = second.GetPixelBilinear(w, u);
            vertices[i].Y = lift * (((p1.A + p2.A) * 2f) - 2f);
            if (i < normals.Length)
            {
                var nx = (((p1.R + p2.R) * 2f) - 2f) * m_NormalsDisplacement;
                var nz = (((p1.G + p2.G) * 2f) - 2f) * m_NormalsDisplacement;
                normals[i] = Vector3.Normalize(new Vector3(nx, 1f, nz));
            }
        }

        mesh.Apply();
        return true;
    }

    /// <summary>
    /// The height the maps lift the surface by at a point (local units of <paramref name="t"/>): the same sum the
    /// mesh's vertices get, so what floats sits on the drawn surface.
    /// </summary>
    public float DisplaceMeshAmountAt(Vector3 pos, SceneNode t)
    {
        if (!HasMaps)
        {
            return 0f;
        }

        var k = Drift;
        var u = (pos.X * m_DisplacementTiling) + k;
        var w = (pos.Z * m_DisplacementTiling) + k;
        var a1 = m_DisplacementHeightMap!.GetPixelBilinear(u, w).A;
        var a2 = m_2ndDisplacementHeightMap!.GetPixelBilinear(w, u).A;
        return m_HeightDisplacement / t.LossyScale.Y * (((a1 + a2) * 2f) - 2f);
    }

    public float GetDisplaceMeshAmountAt(Vector3 pos, SceneNode t) =>
        m_CpuDisplacementModel == CpuDisplacementModel.None ? 0f : DisplaceMeshAmountAt(pos, t);
}
