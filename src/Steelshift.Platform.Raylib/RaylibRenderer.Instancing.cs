/*
 * Draws many copies of one mesh with a single GL call, and falls back to one Draw per copy when
 * the shader has no usable instanced program. DrawInstanced picks the program, uploads the poses
 * into one reusable buffer, binds that buffer to the mesh's vertex array for the call and unbinds
 * it afterwards. The upload must come before the binding, because growing replaces the buffer's
 * handle.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;


namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    private const string InstancedKeyword = "INSTANCED";
    private const string SkinnedKeyword = "SKINNED";
    private uint _instanceBuffer;
    /// <summary>
    /// Counted in matrices, not bytes.
    /// </summary>
    private int _instanceCapacity;
    private Matrix4x4[] _instanceScratch = new Matrix4x4[64];

    /// <summary>Many copies in one call: their poses go to a per-copy vertex attribute (four columns of a matrix).</summary>
    public unsafe void DrawInstanced(in DrawItem item, ReadOnlySpan<Matrix4x4> worlds)
    {
        // The empty check also protects the read of worlds[0] below.
        if (GetMesh(item.Mesh) is not { } gpu || worlds.Length == 0)
        {
            return;
        }

        var material = item.Material;
        // One box around all the copies decides the shadow work for the whole call. It starts from
        // the first copy, so no unrelated point is drawn into it.
        var box = item.Mesh.Bounds.Transform(Matrix4x4.Transpose(worlds[0]));
        for (var i = 1; i < worlds.Length; i++)
        {
            box = box.Encapsulate(item.Mesh.Bounds.Transform(Matrix4x4.Transpose(worlds[i])));
        }

        var program = GetProgram(material.Shader, material.Shader == Shader.Lit ? LitVariant(InstancedKeyword, material, ShadowWorkFor(material, box, item.ReceiveShadows), gpu.FlatFaces) : InstancedKeyword);
        // The looked-up location is kept on the program, -1 included, so a shader without the
        // attribute is asked only once.
        var location = program == null ? -1 : program.InstanceLocation ??= AttributeLocation(program, "instanceTransform");
        if (program == null || location < 0)
        {
            // No instanced program: draw the copies one by one.
            foreach (var world in worlds)
            {
                Draw(item with { World = world });
            }

            return;
        }

        Raylib_cs.Rlgl.EnableShader(program.Id);
        SetSharedUniforms(program);
        SetMaterialUniforms(program, material);
        UploadInstances(worlds);
        // Nothing needs undoing here, since the attributes and draw state are only changed below.
        if (!Raylib_cs.Rlgl.EnableVertexArray(gpu.Mesh.VaoId))
        {
            return;
        }

        BindInstanceAttributes(location);
        SetDrawState(material, _view.InvertCulling, cull: true);
        var range = item.Mesh.GetSubMesh(item.SubMesh);
        Raylib_cs.Rlgl.DrawVertexArrayElementsInstanced(range.Start, range.Count, null, worlds.Length);
        // Enabled attributes are recorded in the mesh's vertex array, which plain draws share, so
        // they are disabled while it is still bound.
        UnbindInstanceAttributes(location);

        Raylib_cs.Rlgl.DisableVertexArray();
        Raylib_cs.Rlgl.DisableVertexBuffer();
        EndDrawState(material);
    }

    /// <summary>Points the bound vertex array's pose attribute (four columns) at the instance buffer, one step per copy.</summary>
    private unsafe void BindInstanceAttributes(int location)
    {
        Raylib_cs.Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (var c = 0; c < 4; c++)
        {
            // A matrix attribute takes four consecutive locations: with location 5 the columns use
            // 5 to 8, at byte offsets 0, 16, 32 and 48 of each 64-byte matrix.
            var index = (uint)(location + c);
            Raylib_cs.Rlgl.EnableVertexAttribute(index);
            Raylib_cs.Rlgl.SetVertexAttribute(index, 4, Raylib_cs.Rlgl.FLOAT, false, sizeof(Matrix4x4), c * 16);
            Raylib_cs.Rlgl.SetVertexAttributeDivisor(index, 1);
        }
    }

    private static void UnbindInstanceAttributes(int location)
    {
        for (var c = 0; c < 4; c++)
        {
            Raylib_cs.Rlgl.DisableVertexAttribute((uint)(location + c));
        }
    }

    private unsafe void UploadInstances(ReadOnlySpan<Matrix4x4> worlds)
    {
        if (_instanceScratch.Length < worlds.Length)
        {
            // At least doubles, so slowly rising counts do not reallocate each time: 65 copies
            // grow 64 to 128, while 200 copies get 200.
            _instanceScratch = new Matrix4x4[Math.Max(worlds.Length, _instanceScratch.Length * 2)];
        }

        // GL reads each attribute as a column: store the matrices transposed, so a column is four floats in a row.
        for (var i = 0; i < worlds.Length; i++)
        {
            _instanceScratch[i] = Matrix4x4.Transpose(worlds[i]);
        }

        var bytes = worlds.Length * sizeof(Matrix4x4);
        fixed (Matrix4x4* p = _instanceScratch)
        {
            if (_instanceBuffer == 0 || _instanceCapacity < worlds.Length)
            {
                if (_instanceBuffer != 0)
                {
                    Raylib_cs.Rlgl.UnloadVertexBuffer(_instanceBuffer);
                }

                _instanceCapacity = _instanceScratch.Length;
                // Uploads the whole scratch array to fill the new capacity. Entries past the
                // current copies are never read, as the draw call is given the real count.
                _instanceBuffer = Raylib_cs.Rlgl.LoadVertexBuffer(p, _instanceCapacity * sizeof(Matrix4x4), true);
            }
            else
            {
                // Only the used part is sent, for example 640 bytes for 10 copies.
                Raylib_cs.Rlgl.UpdateVertexBuffer(_instanceBuffer, p, bytes, 0);
            }
        }
    }

    private static unsafe int AttributeLocation(GlProgram program, string name)
    {
        // GL expects a zero-terminated name, and GetBytes adds no terminator by itself.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return Raylib_cs.Rlgl.GetLocationAttrib(program.Id, (sbyte*)p);
        }
    }

    private void ReleaseInstances()
    {
        if (_instanceBuffer != 0)
        {
            Raylib_cs.Rlgl.UnloadVertexBuffer(_instanceBuffer);
            // A zero handle makes the next upload create a new buffer, whatever the old capacity
            // says.
            _instanceBuffer = 0;
        }
    }
}
