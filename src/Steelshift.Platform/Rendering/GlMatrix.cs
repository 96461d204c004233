using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Camera matrices in the OpenGL convention: Mrc is row r, column c of a matrix that multiplies column
/// vectors (clip = P × V × point), camera space looks down −z, clip depth runs −1..1. This is where the
/// left-handed world meets GL: <see cref="View"/> flips z once. Matrix products (a * b) are plain algebra.
/// </summary>
public static class GlMatrix
{
    /// <summary>Perspective projection from a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var top = near * MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var right = top * aspect;
        return Frustum(-right, right, -top, top, near, far);
    }

    /// <summary>The off-centre perspective (frustum) matrix.</summary>
    public static Matrix4x4 Frustum(float left, float right, float bottom, float top, float near, float far)
    {
        var m = default(Matrix4x4);
        m.M11 = 2f * near / (right - left);
        m.M13 = (right + left) / (right - left);
        m.M22 = 2f * near / (top - bottom);
        m.M23 = (top + bottom) / (top - bottom);
        m.M33 = -(far + near) / (far - near);
        m.M34 = -2f * far * near / (far - near);
        m.M43 = -1f;
        return m;
    }

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M14 = -(right + left) / (right - left);
        m.M24 = -(top + bottom) / (top - bottom);
        m.M34 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>World to camera space for a camera at a pose in the left-handed world.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var worldToLocal = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        return Matrix4x4.Transpose(worldToLocal * Matrix4x4.CreateScale(1f, 1f, -1f));
    }

    /// <summary>A row-vector pose matrix (System.Numerics, as <c>SceneNode.LocalToWorld</c>) in this convention.</summary>
    public static Matrix4x4 FromRowVector(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>m × (x, y, z, w) as a column vector.</summary>
    public static Vector4 Multiply(in Matrix4x4 m, Vector4 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z) + (m.M14 * v.W),
        (m.M21 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z) + (m.M24 * v.W),
        (m.M31 * v.X) + (m.M32 * v.Y) + (m.M33 * v.Z) + (m.M34 * v.W),
        (m.M41 * v.X) + (m.M42 * v.Y) + (m.M43 * v.Z) + (m.M44 * v.W));

    /// <summary>A point through m with the perspective divide.</summary>
    public static Vector3 MultiplyPoint(in Matrix4x4 m, Vector3 p)
    {
        var r = Multiply(m, new Vector4(p, 1f));
        return MathF.Abs(r.W) > 1e-12f ? new Vector3(r.X, r.Y, r.Z) / r.W : new Vector3(r.X, r.Y, r.Z);
    }

    public static Vector3 MultiplyVector(in Matrix4x4 m, Vector3 v)
    {
        var r = Multiply(m, new Vector4(v, 0f));
        return new Vector3(r.X, r.Y, r.Z);
    }

    public static Vector4 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector4(m.M11, m.M12, m.M13, m.M14),
        1 => new Vector4(m.M21, m.M22, m.M23, m.M24),
        2 => new Vector4(m.M31, m.M32, m.M33, m.M34),
        _ => new Vector4(m.M41, m.M42, m.M43, m.M44),
    };

    /// <summary>Replaces one row (the water's oblique clip plane rewrites the third).</summary>
    public static Matrix4x4 WithRow(Matrix4x4 m, int row, Vector4 v)
    {
        switch (row)
        {
            case 0: m.M11 = v.X; m.M12 = v.Y; m.M13 = v.Z; m.M14 = v.W; break;
            case 1: m.M21 = v.X; m.M22 = v.Y; m.M23 = v.Z; m.M24 = v.W; break;
            case 2: m.M31 = v.X; m.M32 = v.Y; m.M33 = v.Z; m.M34 = v.W; break;
            default: m.M41 = v.X; m.M42 = v.Y; m.M43 = v.Z; m.M44 = v.W; break;
        }

        return m;
    }
}
