using System.Numerics;
using Steelshift.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    private ShadowTarget _shadowLive;
    private ShadowTarget _shadowStatic;
    private int _shadowSize;
    private bool _shadowFailed;
    private Matrix4x4 _staticShadowMatrix;
    private readonly List<ShadowRect> _dirty = new(CasterRoom);
    private int _staticShadowVersion = -1;
    private GlProgram? _depthInstancedProgram;
    private bool _depthInstancedTried;
    private GlProgram? _depthSkinnedProgram;
    private bool _depthSkinnedTried;
    private GlProgram? _depthRestoreProgram;
    private bool _depthRestoreTried;
    // Sized for a busy street up front: a list growing the first time more casters stand in the sun's box is garbage mid-fight.
    private const int CasterRoom = 256;
    private readonly List<int> _casterOrder = new(CasterRoom);
    private IReadOnlyList<DrawItem>? _sortingCasters;
    private Comparison<int>? _byCasterMesh;
    private readonly List<Matrix4x4> _casterWorlds = new(CasterRoom);
    private readonly List<(int Mesh, int Version, int SubMesh, Matrix4x4 World, int Bones)> _drawnCasters = new(CasterRoom);
    private readonly List<Matrix4x4[]?> _drawnBones = new(CasterRoom);
    private bool _shadowCompare;

    private uint ShadowDepthTexture => _shadowLive.Depth;

    private GlProgram? DepthRestoreProgram
    {
        get
        {
            if (!_depthRestoreTried)
            {
                _depthRestoreTried = true;
                _depthRestoreProgram = Compile("depth restore", BuiltInShaders.DepthRestoreVertex, BuiltInShaders.DepthRestoreFragment);
            }

            return _depthRestoreProgram;
        }
    }

    private GlProgram? DepthSkinnedProgram
    {
        get
        {
            if (!_depthSkinnedTried)
            {
                _depthSkinnedTried = true;
                _depthSkinnedProgram = Compile("depth skinned", WithDefines(BuiltInShaders.DepthVertex, SkinnedKeyword), BuiltInShaders.DepthFragment);
            }

            return _depthSkinnedProgram;
        }
    }

    private GlProgram? DepthInstancedProgram
    {
        get
        {
            if (!_depthInstancedTried)
            {
                _depthInstancedTried = true;
                _depthInstancedProgram = Compile("depth instanced", "#version 330\n#define INSTANCED\n" + BuiltInShaders.DepthVertex[(BuiltInShaders.DepthVertex.IndexOf('\n') + 1)..], BuiltInShaders.DepthFragment);
                if (_depthInstancedProgram != null)
                {
                    _depthInstancedProgram.InstanceLocation = AttributeLocation(_depthInstancedProgram, "instanceTransform");
                }
            }

            return _depthInstancedProgram;
        }
    }

    /// <summary>
    /// Static casters are drawn into a map of their own only when they or the sun's box change; each frame
    /// that depth is copied into the live map and the moving casters are drawn over it, unless none of them
    /// moved. Each copy is a depth blit (a shader writing depth is dear in software GL).
    /// </summary>
    public int RenderShadowMap(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> staticCasters, IReadOnlyList<DrawItem> dynamicCasters, int staticVersion)
    {
        FramePassTimer.Mark(FramePassTimer.Pass.Shadow);
        try
        {
            return RenderShadowMapCore(lightViewProjection, staticCasters, dynamicCasters, staticVersion);
        }
        finally
        {
            FramePassTimer.Mark(FramePassTimer.Pass.Cpu);
        }
    }

    private int RenderShadowMapCore(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> staticCasters, IReadOnlyList<DrawItem> dynamicCasters, int staticVersion)
    {
        if (!EnsureShadowMaps())
        {
            return 0;
        }

        var full = staticVersion != _staticShadowVersion || lightViewProjection != _staticShadowMatrix;
        if (!full && !CastersMoved(dynamicCasters, MovementTolerance(lightViewProjection)))
        {
            // Nothing in the sun's box moved by more than a texel since the map was drawn: it stands.
            _shadowValid = true;
            return 0;
        }

        Rlgl.DrawRenderBatchActive();
        var draws = 0;
        if (full)
        {
            BeginShadowTarget(_shadowStatic, clear: true);
            draws += DrawCasters(lightViewProjection, staticCasters);
            _staticShadowVersion = staticVersion;
            _staticShadowMatrix = lightViewProjection;
        }

        // After a full redraw the whole static depth goes to the live map; else only the patches the moving
        // casters covered last frame are put back before they are drawn again.
        if (full)
        {
            GlExtras.BlitDepth(_shadowStatic.Framebuffer, _shadowLive.Framebuffer, 0, 0, _shadowSize, _shadowSize);
            draws++;
            BeginShadowTarget(_shadowLive, clear: false);
        }
        else
        {
            BeginShadowTarget(_shadowLive, clear: false);
            draws += RestoreStaticDepth(_dirty);
        }

        CasterRects(lightViewProjection, dynamicCasters, _dirty);
        draws += DrawCasters(lightViewProjection, dynamicCasters);
        RememberCasters(dynamicCasters);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableShader();
        BindTarget(null);
        _shadowValid = true;
        return draws;
    }

    /// <summary>
    /// Puts the static depth back into patches of the live map, one quad each. A blit would do the same, but
    /// software GL finishes all its work before each one; these are draws like any other.
    /// </summary>
    private int RestoreStaticDepth(List<ShadowRect> patches)
    {
        var program = DepthRestoreProgram;
        if (program == null || !GlExtras.CanOverwriteDepth)
        {
            foreach (var patch in patches)
            {
                GlExtras.BlitDepth(_shadowStatic.Framebuffer, _shadowLive.Framebuffer, patch.X, patch.Y, patch.Width, patch.Height);
            }

            BeginShadowTarget(_shadowLive, clear: false);
            return patches.Count;
        }

        var quad = GetMesh(ScreenQuad)!;
        Rlgl.EnableShader(program.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_shadowStatic.Depth);
        SetInt(program.Texture0, 0);
        Rlgl.DisableBackfaceCulling();
        GlExtras.OverwriteDepth(true);
        var rect = program.Location("rect");
        var size = (float)_shadowSize;
        foreach (var p in patches)
        {
            SetVec(rect, new Vector4(p.X / size, p.Y / size, (p.X + p.Width) / size, (p.Y + p.Height) / size));
            if (Rlgl.EnableVertexArray(quad.Mesh.VaoId))
            {
                unsafe
                {
                    Rlgl.DrawVertexArrayElements(0, 6, null);
                }

                Rlgl.DisableVertexArray();
            }
        }

        GlExtras.OverwriteDepth(false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        return patches.Count;
    }

    /// <summary>
    /// How far a caster may move before the map is redrawn: one texel, the step the map already rounds every
    /// outline to, so a shadow lags its caster by no more than the map can show, while a map that stood still
    /// costs nothing to keep. Drawing into the map at all is a fixed stall in software GL, and the idle sway of
    /// a standing robot moved a quarter texel nearly every frame.
    /// </summary>
    private float MovementTolerance(in Matrix4x4 lightViewProjection) => SceneLighting.TexelMetres(lightViewProjection, _shadowSize);

    /// <summary>
    /// True when a moving caster came, went or moved (or any bone of it) by more than <paramref name="tolerance"/>
    /// metres since the map was last drawn; measured against that drawing, so small moves never add up unseen.
    /// </summary>
    private bool CastersMoved(IReadOnlyList<DrawItem> casters, float tolerance)
    {
        if (casters.Count != _drawnCasters.Count)
        {
            return true;
        }

        for (var i = 0; i < casters.Count; i++)
        {
            var (mesh, version, subMesh, world, boneCount) = _drawnCasters[i];
            var c = casters[i];
            if (c.Mesh.Id != mesh || c.Mesh.Version != version || c.SubMesh != subMesh || (c.Bones?.Length ?? -1) != boneCount)
            {
                return true;
            }

            var reach = Vector3.Max(Vector3.Abs(c.Mesh.Bounds.Min), Vector3.Abs(c.Mesh.Bounds.Max)).Length();
            if (PoseShift.Bound(c.World, world, reach) > tolerance)
            {
                return true;
            }

            var bones = _drawnBones[i]!;
            for (var b = 0; b < boneCount; b++)
            {
                if (PoseShift.Bound(c.Bones![b], bones[b], reach) > tolerance)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void RememberCasters(IReadOnlyList<DrawItem> casters)
    {
        // The bones arrays are the renderers' own and reused: the drawn poses are copied into arrays kept here.
        for (var i = 0; i < casters.Count; i++)
        {
            var c = casters[i];
            var entry = (c.Mesh.Id, c.Mesh.Version, c.SubMesh, c.World, c.Bones?.Length ?? -1);
            if (i == _drawnCasters.Count)
            {
                _drawnCasters.Add(entry);
            }
            else
            {
                _drawnCasters[i] = entry;
            }

            if (i == _drawnBones.Count)
            {
                _drawnBones.Add(null);
            }

            // Only a jointed caster needs room for its poses: a rigid one in a new place costs nothing.
            if (c.Bones != null)
            {
                if (_drawnBones[i] is not { } kept || kept.Length < c.Bones.Length)
                {
                    _drawnBones[i] = kept = new Matrix4x4[Math.Max(c.Bones.Length, BuiltInShaders.MaxBones)];
                }

                c.Bones.CopyTo(kept, 0);
            }
        }

        // The arrays stay for the next caster in each place.
        _drawnCasters.RemoveRange(casters.Count, _drawnCasters.Count - casters.Count);
    }

    private void BeginShadowTarget(ShadowTarget target, bool clear)
    {
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, _shadowSize, _shadowSize);
        Rlgl.EnableDepthMask();
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.EnableDepthTest();
    }

    private unsafe int DrawCasters(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> casters)
    {
        // Copies of one mesh (spawned enemies, traffic) go in one instanced draw; depth needs no material.
        _casterOrder.Clear();
        for (var i = 0; i < casters.Count; i++)
        {
            _casterOrder.Add(i);
        }

        _sortingCasters = casters;
        _casterOrder.Sort(_byCasterMesh ??= (a, b) => _sortingCasters![a].Mesh.Id.CompareTo(_sortingCasters[b].Mesh.Id));
        var draws = 0;
        var k = 0;
        while (k < _casterOrder.Count)
        {
            var item = casters[_casterOrder[k]];
            var run = 1;
            while (k + run < _casterOrder.Count && casters[_casterOrder[k + run]].Mesh == item.Mesh && casters[_casterOrder[k + run]].SubMesh == item.SubMesh)
            {
                run++;
            }

            if (GetMesh(item.Mesh) is { } gpu)
            {
                if (run >= 3 && !item.World.IsIdentity && DepthInstancedProgram is { } instanced && instanced.InstanceLocation >= 0)
                {
                    _casterWorlds.Clear();
                    for (var c = 0; c < run; c++)
                    {
                        _casterWorlds.Add(casters[_casterOrder[k + c]].World);
                    }

                    Rlgl.EnableShader(instanced.Id);
                    SetMatrix(instanced.Mvp, lightViewProjection);
                    DrawDepthInstanced(gpu, item, instanced.InstanceLocation.Value, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_casterWorlds));
                    draws++;
                }
                else
                {
                    for (var c = 0; c < run; c++)
                    {
                        var one = casters[_casterOrder[k + c]];
                        var program = one.Bones != null ? DepthSkinnedProgram ?? DepthProgram : DepthProgram;
                        Rlgl.EnableShader(program.Id);
                        SetMatrix(program.Mvp, lightViewProjection * one.World);
                        if (one.Bones != null)
                        {
                            SetBones(program, one.Bones);
                        }

                        DrawDepth(gpu, one);
                        draws++;
                    }
                }
            }

            k += run;
        }

        return draws;
    }

    private static unsafe void DrawDepth(GpuMesh gpu, in DrawItem item)
    {
        // Only the faces turned away from the sun go into the map: lit faces then never shadow themselves.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        if (Rlgl.EnableVertexArray(gpu.Mesh.VaoId))
        {
            var range = item.Mesh.GetSubMesh(item.SubMesh);
            Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
            Rlgl.DisableVertexArray();
        }
    }

    private unsafe void DrawDepthInstanced(GpuMesh gpu, in DrawItem item, int location, ReadOnlySpan<Matrix4x4> worlds)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        UploadInstances(worlds);
        if (!Rlgl.EnableVertexArray(gpu.Mesh.VaoId))
        {
            return;
        }

        BindInstanceAttributes(location);
        var range = item.Mesh.GetSubMesh(item.SubMesh);
        Rlgl.DrawVertexArrayElementsInstanced(range.Start, range.Count, null, worlds.Length);
        UnbindInstanceAttributes(location);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private bool EnsureShadowMaps()
    {
        var size = Math.Clamp(_lighting.ShadowMapSize, 256, 4096);
        if (_shadowLive.Framebuffer != 0 && _shadowSize == size)
        {
            return true;
        }

        if (_shadowFailed)
        {
            return false;
        }

        ReleaseShadowMap();
        _shadowLive = ShadowTarget.Make(size, compact: true);
        _shadowStatic = ShadowTarget.Make(size, compact: true);
        if (!_shadowLive.IsComplete || !_shadowStatic.IsComplete)
        {
            // A GL that will not draw into 16-bit depth gets raylib's own.
            ReleaseShadowMap();
            _shadowLive = ShadowTarget.Make(size, compact: false);
            _shadowStatic = ShadowTarget.Make(size, compact: false);
        }

        if (!_shadowLive.IsComplete || !_shadowStatic.IsComplete)
        {
            _shadowFailed = true;
            ReleaseShadowMap();
            LogOnce(_reported, "shadow map", "The shadow map could not be made on this GL; drawing without shadows");
            return false;
        }

        // The live map is the one sampled: it compares and filters when GL lets it.
        _shadowCompare = GlExtras.CanCompareDepth && GlExtras.MakeComparingDepth(_shadowLive.Depth);
        _shadowSize = size;
        _staticShadowVersion = -1;
        _drawnCasters.Clear();
        return true;
    }

    private void ReleaseShadowMap()
    {
        _shadowLive.Release();
        _shadowStatic.Release();
        _shadowLive = default;
        _shadowStatic = default;
        if (_depthInstancedProgram != null)
        {
            Raylib_cs.Raylib.UnloadShader(_depthInstancedProgram.Shader);
            _depthInstancedProgram = null;
        }

        _depthInstancedTried = false;
        if (_depthSkinnedProgram != null)
        {
            Raylib_cs.Raylib.UnloadShader(_depthSkinnedProgram.Shader);
            _depthSkinnedProgram = null;
        }

        _depthSkinnedTried = false;
        if (_depthRestoreProgram != null)
        {
            Raylib_cs.Raylib.UnloadShader(_depthRestoreProgram.Shader);
            _depthRestoreProgram = null;
        }

        _depthRestoreTried = false;
    }

    /// <summary>A framebuffer with only a depth texture.</summary>
    private readonly record struct ShadowTarget(uint Framebuffer, uint Depth)
    {
        public bool IsComplete => Framebuffer != 0 && Depth != 0 && Rlgl.FramebufferComplete(Framebuffer);

        public static ShadowTarget Make(int size, bool compact)
        {
            var fbo = Rlgl.LoadFramebuffer();
            var depth = Rlgl.LoadTextureDepth(size, size, false);
            if (compact && depth != 0)
            {
                GlExtras.MakeDepth16(depth, size);
            }

            Rlgl.FramebufferAttach(fbo, depth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            // Read texel for texel when put back (the sampled map turns filtering on for itself).
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            return new ShadowTarget(fbo, depth);
        }

        public void Release()
        {
            if (Depth != 0)
            {
                Rlgl.UnloadTexture(Depth);
            }

            if (Framebuffer != 0)
            {
                Rlgl.UnloadFramebuffer(Framebuffer);
            }
        }
    }
}
