/*
 * Draws single meshes, skinned meshes, the sky and full-screen passes by issuing Rlgl calls
 * directly. A mesh draw picks a program variant from its material, mesh and shadow work, enables
 * it, sets the shared and then the material uniforms, and ends in DrawRange, which sets the
 * culling and blend state around the GL call. Uniforms go to the enabled program, so EnableShader
 * has to come before the setters. The light, fog and eye uniforms are sent once per program for
 * each pair of _frame and _cameraStamp, while material uniforms are sent on each draw.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int ShadowUnit = 1;
    /// <summary>
    /// Texture units are split up: 0 holds the main texture, 1 the shadow map, and 2 to 7 the
    /// material's own named textures.
    /// </summary>
    private const int FirstCustomUnit = 2;
    private const int MaxCustomUnits = 6;
    private Mesh? _screenQuad;
    /// <summary>
    /// Paired with _frame to tell whether a program already has this camera's shared uniforms; the
    /// particle code also compares it to know when a new camera begins.
    /// </summary>
    private int _cameraStamp;

    /// <summary>
    /// A non-zero query id wraps the draw in a visibility query. When BeginVisibility returns false
    /// the item is still drawn, only without EndVisibility, so the two calls stay paired.
    /// </summary>
    public void Draw(in DrawItem item)
    {
        if (item.VisibilityQuery != 0 && BeginVisibility(item.VisibilityQuery))
        {
            DrawCore(item);
            EndVisibility();
            return;
        }

        DrawCore(item);
    }

    private void DrawCore(in DrawItem item)
    {
        if (GetMesh(item.Mesh) is not { } gpu)
        {
            return;
        }

        var material = item.Material;
        if (item.Bones != null)
        {
            DrawSkinned(gpu, item);
            return;
        }

        // World matrices here multiply column vectors (see the mvp product below), and
        // Bounds.Transform is handed the transpose. An identity pose skips that work. The box only
        // serves to choose the shadow work.
        var box = item.World.IsIdentity ? item.Mesh.Bounds : item.Mesh.Bounds.Transform(Matrix4x4.Transpose(item.World));
        var program = ProgramFor(material, gpu.FlatFaces, ShadowWorkFor(material, box, item.ReceiveShadows));
        Rlgl.EnableShader(program.Id);
        SetSharedUniforms(program);
        var mvp = _view.Projection * _view.View * item.World;
        SetMatrix(program.Mvp, mvp);
        SetMatrix(program.Model, item.World);
        if (program.Normal >= 0)
        {
            // The inverse transpose keeps normals perpendicular under uneven scale: a scale of (2,
            // 1, 1) scales normals by (0.5, 1, 1). A matrix with no inverse, such as one with a
            // zero scale, falls back to the world matrix itself.
            var normal = Matrix4x4.Invert(item.World, out var inv) ? Matrix4x4.Transpose(inv) : item.World;
            SetMatrix(program.Normal, normal);
        }

        SetMaterialUniforms(program, material);
        var range = item.Mesh.GetSubMesh(item.SubMesh);
        DrawRange(gpu, range, material, _view.InvertCulling);
    }

    /// <summary>A skinned mesh: its bones' poses go up as one array and the vertex stage picks each vertex's own.</summary>
    private unsafe void DrawSkinned(GpuMesh gpu, in DrawItem item)
    {
        var material = item.Material;
        // Programs of the game's own shaders do not read bones: such a material draws lit, in the right place.
        var shader = material.Shader.IsBuiltIn ? material.Shader : Shader.Lit;
        // A material with a shader of the game's own is passed as null, which ShadowWorkFor treats
        // as lit. Passing the material itself would give no shadow work, although the draw uses
        // the lit program.
        var work = ShadowWorkFor(material.Shader.IsBuiltIn ? material : null, SkinnedBounds(item), item.ReceiveShadows);
        // Only the lit shader has shadow, fog and texture variants; the other built-in one takes
        // the skinned keyword alone. If the skinned program did not compile, the material's
        // ordinary program is used.
        var program = GetProgram(shader, shader == Shader.Lit ? LitVariant(SkinnedKeyword, material, work, gpu.FlatFaces) : SkinnedKeyword) ?? ProgramFor(material, gpu.FlatFaces);
        Rlgl.EnableShader(program.Id);
        SetSharedUniforms(program);
        SetBones(program, item.Bones!);
        SetMaterialUniforms(program, material);
        DrawRange(gpu, item.Mesh.GetSubMesh(item.SubMesh), material, _view.InvertCulling);
    }

    /// <summary>The shadow work of a draw of the lit program this frame (none for other programs).</summary>
    private ShadowWork ShadowWorkFor(Material? material, in Bounds box, bool receives) =>
        _shadowValid && (material == null || material.Shader == Shader.Lit) ? _lighting.ShadowWorkFor(box, _view.Position, receives) : ShadowWork.None;

    /// <summary>
    /// Sends at most MaxBones matrices, so bones past that limit are left out. A program without a
    /// "bones" uniform is skipped, which covers the unskinned fallback.
    /// </summary>
    private static unsafe void SetBones(GlProgram program, Matrix4x4[] bones)
    {
        var loc = program.Location("bones");
        if (loc >= 0)
        {
            fixed (Matrix4x4* p = bones)
            {
                Rlgl.SetUniformMatrices(loc, p, Math.Min(bones.Length, BuiltInShaders.MaxBones));
            }
        }
    }

    public void DrawSky(in CameraView view, RenderSettings settings)
    {
        // A camera that renders into a texture has both marks counted as Offscreen; otherwise the
        // sky gets its own pass and what follows it is marked Transparent.
        var offscreen = view.Camera?.TargetTexture != null;
        FramePassTimer.Mark(offscreen ? FramePassTimer.Pass.Offscreen : FramePassTimer.Pass.Sky);
        DrawSkyCore(view, settings);
        FramePassTimer.Mark(offscreen ? FramePassTimer.Pass.Offscreen : FramePassTimer.Pass.Transparent);
    }

    private void DrawSkyCore(in CameraView view, RenderSettings settings)
    {
        // A skybox material replaces the gradient sky entirely and goes through the full-screen
        // path, with the depth test left on.
        if (settings.Skybox is { } skybox)
        {
            DrawFullScreenCore(skybox, 0, null, 0.9999f, depthTest: true);
            return;
        }

        var program = SkyProgram;
        Rlgl.EnableShader(program.Id);
        // A view-projection that cannot be inverted gives the identity, so the uniform still gets
        // a defined value.
        var inv = Matrix4x4.Invert(view.ViewProjection, out var i) ? i : Matrix4x4.Identity;
        SetMatrix(program.Location("invViewProj"), inv);
        SetVec3(program.Location("skyTop"), Rgb(settings.SkyTop));
        SetVec3(program.Location("skyHorizon"), Rgb(settings.SkyHorizon));
        SetVec3(program.Location("skyBottom"), Rgb(settings.SkyBottom));
        SetVec3(program.Location("lightDir"), _lighting.LightDirection);
        SetVec3(program.Location("lightColor"), Rgb(_lighting.LightColor));
        Rlgl.EnableDepthTest();
        // The sky is tested against depth but writes none, so it leaves the depth buffer as it was
        // for later draws. Writing is turned on again right after the quad.
        Rlgl.DisableDepthMask();
        DrawRange(GetMesh(ScreenQuad)!, ScreenQuad.GetSubMesh(0), null, false, cull: false);
        Rlgl.EnableDepthMask();
    }

    public void DrawFullScreen(Material material, int pass, Texture? source, float depth)
    {
        FramePassTimer.Mark(FramePassTimer.Pass.Post);
        DrawFullScreenCore(material, pass, source, depth, depthTest: false);
    }

    private void DrawFullScreenCore(Material material, int pass, Texture? source, float depth, bool depthTest)
    {
        // Flushes what raylib has batched so far, so that it is drawn before this pass and under
        // its own state, not the state set below.
        Rlgl.DrawRenderBatchActive();
        // The quad is flat, so the per-pixel light variant is not asked for. A source texture
        // selects the textured variant even when the material has no main texture.
        var program = ProgramFor(material, flatFaces: true, source: source);
        Rlgl.EnableShader(program.Id);
        SetSharedUniforms(program);
        // Maps the quad's 0 to 1 range onto the whole target: x = 0 lands on -1 and x = 1 on 1 in
        // clip space.
        var ortho = GlMatrix.Ortho(0, 1, 0, 1, -1, 1) * Matrix4x4.CreateTranslation(0, 0, -depth);
        SetMatrix(program.Mvp, ortho);
        SetMatrix(program.Model, Matrix4x4.Identity);
        SetMatrix(program.Normal, Matrix4x4.Identity);
        SetInt(program.Location("pass"), pass);
        SetMaterialUniforms(program, material, source);
        if (depthTest)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }

        // Depth writes are off only for this quad. Writes and the depth test are both turned on
        // afterwards, whichever branch ran above, because later draws rely on them.
        Rlgl.DisableDepthMask();
        DrawRange(GetMesh(ScreenQuad)!, ScreenQuad.GetSubMesh(0), material, false, cull: false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Uniforms shared by every draw of a camera: light, fog, shadows, eye.</summary>
    private void SetSharedUniforms(GlProgram program)
    {
        // GL keeps uniform values in the program, so a second draw with the same program, frame
        // and camera can skip all of this. A change to the light or view under an unchanged stamp
        // does not reach a program that already carries it.
        var stamp = (_frame, _cameraStamp);
        if (program.Stamp == stamp)
        {
            return;
        }

        program.Stamp = stamp;
        var s = _lighting.Settings ?? new RenderSettings();
        SetVec3(program.Location("lightDir"), _lighting.LightDirection);
        SetVec3(program.Location("lightColor"), Rgb(_lighting.LightColor));
        SetVec3(program.Location("ambientSky"), Rgb(_lighting.AmbientSky));
        SetVec3(program.Location("ambientGround"), Rgb(_lighting.AmbientGround));
        SetVec3(program.Location("viewPos"), _view.Position);
        SetVec(program.Location("fogColor"), s.FogColor.ToVector4());
        // The last component is the fog mode's number, or 0 when fog is off.
        SetVec(program.Location("fogParams"), new Vector4(s.FogStart, s.FogEnd, s.FogDensity, s.Fog ? (int)s.FogMode : 0));
        SetMatrix(program.Location("matView"), _view.View);
        SetMatrix(program.Location("matProjection"), _view.Projection);
        var shadowsOn = _lighting.Shadows && _shadowValid;
        SetMatrix(program.Location("lightVP"), _lighting.ShadowViewProjection);
        // Packs the on/off flag, the strength, the size of one shadow texel and the soft distance.
        // A 1024 map gives a texel of about 0.00098; the Max avoids dividing by zero while the
        // size is 0.
        SetVec(program.Location("shadowParams"), new Vector4(shadowsOn ? 1f : 0f, _lighting.ShadowStrength, 1f / Math.Max(1, _shadowSize), _lighting.ShadowSoftDistance));
        SetFloat(program.Location("shadowOffset"), _lighting.ShadowLookupOffset(Math.Max(1, _shadowSize)));
    }

    /// <summary>
    /// Runs on each draw because materials can share one program. Names the program lacks give
    /// location -1, which the setters ignore.
    /// </summary>
    private void SetMaterialUniforms(GlProgram program, Material material, Texture? mainOverride = null)
    {
        SetVec(program.Color, material.Color.ToVector4());
        var st = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
        SetVec(program.TexST, st);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(GetTextureId(mainOverride ?? material.MainTexture));
        SetInt(program.Texture0, 0);
        var shadowLoc = program.Location("shadowMap");
        if (shadowLoc >= 0)
        {
            Rlgl.ActiveTextureSlot(ShadowUnit);
            // The depth texture whenever there is one: a comparing sampler must never read a colour texture.
            Rlgl.EnableTexture(ShadowDepthTexture != 0 ? ShadowDepthTexture : Rlgl.GetTextureIdDefault());
            SetInt(shadowLoc, ShadowUnit);
        }

        // Sent apart from the table below, so a program shared by several materials does not keep
        // the emission of the one drawn before.
        SetVec(program.Location("_Emission"), material.GetVector("_Emission"));
        foreach (var (name, value) in material.FloatTable)
        {
            SetFloat(program.Location(name), value);
        }

        foreach (var (name, value) in material.VectorTable)
        {
            SetVec(program.Location(name), value);
        }

        foreach (var (name, value) in material.MatrixTable)
        {
            SetMatrix(program.Location(name), value);
        }

        var unit = FirstCustomUnit;
        foreach (var (name, texture) in material.TextureTable)
        {
            var loc = program.Location(name);
            // A texture the program does not use takes no unit, so the used ones fill units 2, 3,
            // 4 and so on without gaps. A seventh used texture is left out.
            if (loc < 0 || unit >= FirstCustomUnit + MaxCustomUnits)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(GetTextureId(texture));
            SetInt(loc, unit);
            unit++;
        }

        // Leaves unit 0 active, so that later texture binds land on the main texture's unit.
        Rlgl.ActiveTextureSlot(0);
    }

    private static unsafe void DrawRange(GpuMesh gpu, SubMesh range, Material? material, bool invertCulling, bool cull = true)
    {
        SetDrawState(material, invertCulling, cull);
        if (Rlgl.EnableVertexArray(gpu.Mesh.VaoId))
        {
            // The null pointer means the indices come from the index buffer recorded in the vertex
            // array.
            Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
            Rlgl.DisableVertexArray();
        }

        EndDrawState(material);
    }

    /// <summary>
    /// Culling is set afresh on each call and not undone by EndDrawState. Transparent materials
    /// blend and write no depth, so surfaces behind them that are drawn later are not rejected.
    /// </summary>
    private static void SetDrawState(Material? material, bool invertCulling, bool cull)
    {
        if (!cull || material is { DoubleSided: true })
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            // Our front faces wind clockwise in the left-handed world, so after the view's z flip GL sees
            // them as its back faces: cull GL's front faces instead.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(invertCulling ? CullBack : CullFront);
        }

        if (material is { IsTransparent: true })
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(material.Blend == Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    /// <summary>
    /// Blending is left on after opaque draws too, so code that draws between meshes finds it
    /// enabled; depth writes come back only where SetDrawState turned them off.
    /// </summary>
    private static void EndDrawState(Material? material)
    {
        if (material is { IsTransparent: true })
        {
            Rlgl.EnableDepthMask();
        }

        Rlgl.EnableColorBlend();
    }

    private Mesh ScreenQuad => _screenQuad ??= MakeScreenQuad();

    /// <summary>
    /// A unit square at z = 0 whose texture coordinates equal its positions. Its users draw it with
    /// culling off, so its winding does not matter.
    /// </summary>
    private static Mesh MakeScreenQuad()
    {
        var m = new Mesh("screen quad")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        m.Apply();
        return m;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
