/*
 * Uploads a scene's meshes and textures once, then draws them repeatedly and reports the frame
 * rate. The constructor captures world matrices, view and projection, so nothing moves between
 * frames, while material colours and texture scales are read afresh at each draw. Measure paints
 * the sky first and the meshes over it, marking each stage for FramePassTimer. Dispose frees the
 * uploads, so the GL context must exist from construction until then.
 */
using System.Diagnostics;
using System.Numerics;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The benchmark's yardstick: the scene's merged meshes and moving meshes drawn straight with raylib and the
/// same lit program, textures and sky, from the main camera, with no scene graph, culling or sorting in between.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Material Material, Matrix4x4 World)> _items = [];
    /// <summary>
    /// Keyed by texture, so one shared by several materials is uploaded once and freed once.
    /// </summary>
    private readonly Dictionary<Texture2D, uint> _textures = [];
    private readonly Raylib_cs.Mesh _skyQuad;
    private readonly Raylib_cs.Shader _sky;
    private readonly Raylib_cs.Shader _shader;
    private readonly RenderSettings _settings;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;

    public BareLoop(RenderSystem system)
    {
        // Checked before any upload, so a scene without a camera throws with nothing left on the
        // GPU.
        var camera = system.MainCamera ?? throw new InvalidOperationException("The scene has no camera");
        var items = _items;
        foreach (var (mesh, material) in system.StaticBatchMeshes)
        {
            items.Add((GpuUpload.Mesh(mesh), material, Matrix4x4.Identity));
        }

        foreach (var r in system.Renderers)
        {
            // Renderers with a batch are left out because the batch meshes above already stand for
            // them; drawing both would skew the figure.
            if (r.Batch == null && r.Mesh is { } mesh && r.Material is { } material)
            {
                // Converted to column-vector form, since Measure multiplies projection * view *
                // world.
                items.Add((GpuUpload.Mesh(mesh), material, GlMatrix.FromRowVector(r.Node.LocalToWorld)));
            }
        }

        var textures = _textures;
        foreach (var (_, material, _) in items)
        {
            if (material.MainTexture is Texture2D t && !textures.ContainsKey(t))
            {
                textures[t] = GpuUpload.Texture(t);
            }
        }

        // Corners run from 0 to 1 because the sky's vertex shader maps them by xy * 2 - 1: (0, 0)
        // becomes (-1, -1) and (1, 1) stays put, which fills the screen.
        var quad = new Mesh("quad") { Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)], Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], Indices = [0, 1, 2, 0, 2, 3] };
        _skyQuad = GpuUpload.Mesh(quad);
        _sky = Rl.LoadShaderFromMemory(BuiltInShaders.SkyVertex, BuiltInShaders.SkyFragment);
        _settings = system.Settings;
        // The lit program with its shadow code compiled in (and switched off by its uniforms), as a naive loop has it;
        // lit per pixel, which is right for any mesh: knowing which meshes have flat faces is the renderer's work.
        _shader = Rl.LoadShaderFromMemory(WithShadowCode(BuiltInShaders.MeshVertex), WithShadowCode(BuiltInShaders.LitFragment));
        _view = camera.WorldToCameraMatrix;
        _projection = camera.ProjectionMatrix;
    }

    /// <summary>Frames per second over <paramref name="frames"/> frames.</summary>
    public unsafe double Measure(int frames)
    {
        var (items, textures, skyQuad, sky, settings, shader) = (_items, _textures, _skyQuad, _sky, _settings, _shader);
        // Looked up before the stopwatch starts, so the lookups stay out of the result.
        int mvp = Rl.GetShaderLocation(shader, "mvp"), model = Rl.GetShaderLocation(shader, "matModel"), normal = Rl.GetShaderLocation(shader, "matNormal");
        int color = Rl.GetShaderLocation(shader, "colDiffuse"), st = Rl.GetShaderLocation(shader, "mainTexST");
        var (view, projection) = (_view, _projection);
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Rl.BeginDrawing();
            FramePassTimer.Mark(FramePassTimer.Pass.Sky);
            Rl.ClearBackground(new Raylib_cs.Color(120, 160, 210, 255));
            // Flushes what raylib has queued before the direct GL calls below change the state
            // under it.
            Rlgl.DrawRenderBatchActive();
            DrawSky(sky, skyQuad, projection * view, settings);
            FramePassTimer.Mark(FramePassTimer.Pass.Opaque);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // In rlgl 0 culls front faces and 1 back faces; it goes back to 1 after the meshes,
            // raylib's usual state.
            Rlgl.SetCullFace(0);
            Rlgl.EnableShader(shader.Id);
            foreach (var (mesh, material, world) in items)
            {
                Rlgl.SetUniformMatrix(mvp, projection * view * world);
                Rlgl.SetUniformMatrix(model, world);
                Rlgl.SetUniformMatrix(normal, world);
                var c = material.Color.ToVector4();
                Rlgl.SetUniform(color, &c, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
                // The shader computes uv * xy + zw: with scale 2 and offset 0.5, a coordinate of
                // 0.25 becomes 1.
                var ts = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
                Rlgl.SetUniform(st, &ts, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
                Rlgl.ActiveTextureSlot(0);
                // The constructor registered the textures of these materials; one assigned to a
                // material later would be missing here and throw.
                Rlgl.EnableTexture(material.MainTexture is Texture2D tex ? textures[tex] : Rlgl.GetTextureIdDefault());
                Rlgl.EnableVertexArray(mesh.VaoId);
                Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
                Rlgl.DisableVertexArray();
            }

            Rlgl.DisableShader();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            FramePassTimer.Mark(FramePassTimer.Pass.Present);
            Rl.EndDrawing();
            // Marked after EndDrawing, so the buffer swap is charged to Present and the time until
            // the next Sky mark to Cpu.
            FramePassTimer.Mark(FramePassTimer.Pass.Cpu);
            FramePassTimer.EndFrame();
        }

        // 600 frames in 5 seconds give 120; any wait inside EndDrawing, such as a frame cap,
        // counts too.
        return frames / sw.Elapsed.TotalSeconds;
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in _items)
        {
            Rl.UnloadMesh(mesh);
        }

        foreach (var id in _textures.Values)
        {
            Rlgl.UnloadTexture(id);
        }

        Rl.UnloadMesh(_skyQuad);
        Rl.UnloadShader(_sky);
        Rl.UnloadShader(_shader);
    }

    private static string WithShadowCode(string source)
    {
        // GLSL wants #version ahead of the defines, so they go in after the first line: "#version
        // 330" and its newline put eol at 13.
        var eol = source.IndexOf('\n') + 1;
        return source[..eol] + "#define SHADOWS\n#define SHADOWS_SOFT\n#define " + RaylibRenderer.PixelLightKeyword + "\n" + source[eol..];
    }

    private static void DrawSky(Raylib_cs.Shader sky, Raylib_cs.Mesh quad, Matrix4x4 viewProjection, RenderSettings settings)
    {
        Rlgl.EnableShader(sky.Id);
        // Writes to the bound program, so EnableShader must come first.
        Rlgl.SetUniformMatrix(Rl.GetShaderLocation(sky, "invViewProj"), Matrix4x4.Invert(viewProjection, out var inv) ? inv : Matrix4x4.Identity);
        Rl.SetShaderValue(sky, Rl.GetShaderLocation(sky, "skyTop"), new Vector3(settings.SkyTop.R, settings.SkyTop.G, settings.SkyTop.B), Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(sky, Rl.GetShaderLocation(sky, "skyHorizon"), new Vector3(settings.SkyHorizon.R, settings.SkyHorizon.G, settings.SkyHorizon.B), Raylib_cs.ShaderUniformDataType.Vec3);
        // With the depth test off GL writes no depth either, so meshes drawn later cover the sky.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(quad.VaoId);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, 6, null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
    }
}
