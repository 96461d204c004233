using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

/// <summary>Copies of the platform's meshes and images on the GPU, laid out as raylib and GL want them.</summary>
internal static class GpuUpload
{
    /// <summary>A vertex array with positions, normals, coordinates, colours and 16-bit indices.</summary>
    public static unsafe Raylib_cs.Mesh Mesh(Mesh mesh)
    {
        var m = new Raylib_cs.Mesh { VertexCount = mesh.Vertices.Length, TriangleCount = mesh.Indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var n = mesh.Vertices.Length;
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            var nn = mesh.Normals.Length == n ? mesh.Normals[i] : Vec.Up;
            var uv = mesh.Uvs.Length == n ? mesh.Uvs[i] : Vector2.Zero;
            var c = mesh.Colors.Length == n ? mesh.Colors[i] : new Color32(255, 255, 255);
            m.Vertices[(i * 3) + 0] = v.X;
            m.Vertices[(i * 3) + 1] = v.Y;
            m.Vertices[(i * 3) + 2] = v.Z;
            m.Normals[(i * 3) + 0] = nn.X;
            m.Normals[(i * 3) + 1] = nn.Y;
            m.Normals[(i * 3) + 2] = nn.Z;
            m.TexCoords[(i * 2) + 0] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
            m.Colors[(i * 4) + 0] = c.R;
            m.Colors[(i * 4) + 1] = c.G;
            m.Colors[(i * 4) + 2] = c.B;
            m.Colors[(i * 4) + 3] = c.A;
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            m.Indices[i] = (ushort)mesh.Indices[i];
        }

        Rl.UploadMesh(ref m, mesh.IsDynamic);
        return m;
    }

    /// <summary>Where the lit and depth programs read a skinned vertex's bone (clear of raylib's own attributes and the instance poses).</summary>
    public const int BoneAttribute = 9;

    /// <summary>
    /// A skinned mesh's bone indices as one float a vertex, in a buffer of their own on the mesh's vertex array;
    /// returns the buffer (freed with the mesh by whoever keeps it), or 0 for a mesh without bones.
    /// </summary>
    public static unsafe uint BoneIndices(Mesh mesh, Raylib_cs.Mesh gpu)
    {
        var n = mesh.Vertices.Length;
        if (mesh.BoneIndices.Length != n || n == 0)
        {
            return 0;
        }

        var bones = new float[n];
        for (var i = 0; i < n; i++)
        {
            bones[i] = mesh.BoneIndices[i];
        }

        uint vbo;
        Rlgl.EnableVertexArray(gpu.VaoId);
        fixed (float* p = bones)
        {
            vbo = Rlgl.LoadVertexBuffer(p, n * sizeof(float), false);
        }

        Rlgl.SetVertexAttribute(BoneAttribute, 1, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(BoneAttribute);
        Rlgl.DisableVertexArray();
        return vbo;
    }

    /// <summary>An RGBA texture stored bottom row first, as GL samples it; smooth ones get mipmaps.</summary>
    public static unsafe uint Texture(Texture2D t)
    {
        var flipped = new Color32[t.Width * t.Height];
        var src = t.Pixels;
        for (var y = 0; y < t.Height; y++)
        {
            src.Slice((t.Height - 1 - y) * t.Width, t.Width).CopyTo(flipped.AsSpan(y * t.Width, t.Width));
        }

        uint id;
        fixed (Color32* p = flipped)
        {
            id = Rlgl.LoadTexture(p, t.Width, t.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var filter = t.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        var wrap = t.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        var minFilter = filter;
        if (t.Smooth && t.Width > 1 && t.Height > 1)
        {
            // Façades and pavements tile many times into the distance: without mipmaps they shimmer.
            var rt = new Raylib_cs.Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Rl.GenTextureMipmaps(ref rt);
            minFilter = Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST;
        }

        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minFilter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        return id;
    }
}
