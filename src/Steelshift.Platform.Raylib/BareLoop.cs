using System.Diagnostics;
using System.Numerics;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The benchmark's yardstick: the scene's merged meshes and moving meshes drawn straight with raylib and the
/// same lit program, from the main camera, with no scene graph, culling or sorting in between.
/// </summary>
internal static class BareLoop
{
    public static unsafe double Run(RenderSystem system, int warmup, int frames)
    {
        var camera = system.MainCamera;
        if (camera == null)
        {
            return 0;
        }

        var items = new List<(Raylib_cs.Mesh Mesh, Material Material, Matrix4x4 World)>();
        foreach (var (mesh, material) in system.StaticBatchMeshes)
        {
            items.Add((Upload(mesh), material, Matrix4x4.Identity));
        }

        foreach (var r in system.Renderers)
        {
            if (r.Batch == null && r.Mesh is { } mesh && r.Material is { } material)
            {
                items.Add((Upload(mesh), material, GlMatrix.FromRowVector(r.Node.LocalToWorld)));
            }
        }

        var shader = Rl.LoadShaderFromMemory(BuiltInShaders.MeshVertex, BuiltInShaders.LitFragment);
        int mvp = Rl.GetShaderLocation(shader, "mvp"), model = Rl.GetShaderLocation(shader, "matModel"), normal = Rl.GetShaderLocation(shader, "matNormal");
        int color = Rl.GetShaderLocation(shader, "colDiffuse"), st = Rl.GetShaderLocation(shader, "mainTexST");
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var sw = new Stopwatch();
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                sw.Start();
            }

            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(120, 160, 210, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            Rlgl.EnableShader(shader.Id);
            foreach (var (mesh, material, world) in items)
            {
                Rlgl.SetUniformMatrix(mvp, projection * view * world);
                Rlgl.SetUniformMatrix(model, world);
                Rlgl.SetUniformMatrix(normal, world);
                var c = material.Color.ToVector4();
                Rlgl.SetUniform(color, &c, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
                var s = new Vector4(1, 1, 0, 0);
                Rlgl.SetUniform(st, &s, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
                Rlgl.EnableVertexArray(mesh.VaoId);
                Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
                Rlgl.DisableVertexArray();
            }

            Rlgl.DisableShader();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rl.EndDrawing();
        }

        var fps = frames / sw.Elapsed.TotalSeconds;
        foreach (var (mesh, _, _) in items)
        {
            Rl.UnloadMesh(mesh);
        }

        Rl.UnloadShader(shader);
        return fps;
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var m = new Raylib_cs.Mesh { VertexCount = mesh.Vertices.Length, TriangleCount = mesh.Indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var n = mesh.Normals[i];
            m.Vertices[i * 3] = v.X;
            m.Vertices[(i * 3) + 1] = v.Y;
            m.Vertices[(i * 3) + 2] = v.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
            m.Colors[i * 4] = m.Colors[(i * 4) + 1] = m.Colors[(i * 4) + 2] = m.Colors[(i * 4) + 3] = 255;
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            m.Indices[i] = (ushort)mesh.Indices[i];
        }

        Rl.UploadMesh(ref m, false);
        return m;
    }
}
