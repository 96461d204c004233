using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Rendering;

public sealed partial class Water3
{
    /// <summary>
    /// The point on the surface straight above or below <paramref name="pos"/> (world space): the shader's sine
    /// swell plus the manager's height-map swell, as drawn.
    /// </summary>
    public Vector3 GetHeightOffsetAt(Vector3 pos)
    {
        var l = Node.InverseTransformPoint(pos);
        var scale = Node.LossyScale;
        var position = Node.Position;
        var ox = position.X / scale.X;
        var oz = position.Z / scale.Z;
        var material = Renderer?.Material ?? m_Water3Material;
        var d = material?.GetVector("_Displacement") ?? Vector4.Zero;
        var e = material?.GetVector("_DisplacementXz") ?? Vector4.Zero;
        var manager = m_WaterManager;
        var time = manager?.m_Timer ?? 0f;
        var x = ox + l.X;
        var z = oz + l.Z;
        var y = (MathF.Sin((d.X * x) + (d.Z * time)) * (e.X / scale.X)) + (MathF.Sin((d.Y * z) + (d.W * time)) * (e.Z / scale.Z));
        if (manager != null && manager.m_CpuDisplacementModel != Water3Manager.CpuDisplacementModel.None)
        {
            y += manager.DisplaceMeshAmountAt(new Vector3(x, y, z), Node);
        }

        return Node.TransformPoint(new Vector3(x - ox, y, z - oz));
    }

    /// <summary>The surface's unit normal near <paramref name="pos"/>, from heights <paramref name="scale"/> metres apart.</summary>
    public Vector3 GetNormalAt(Vector3 pos, float scale)
    {
        var a = GetHeightOffsetAt(pos + new Vector3(-scale, 0f, 0f));
        var b = GetHeightOffsetAt(pos + new Vector3(-scale, 0f, scale));
        var c = GetHeightOffsetAt(pos);
        var n = Vector3.Cross(a - b, a - c);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vec.Up;
    }
}
