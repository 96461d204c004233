using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with one material per sub-mesh. Enabled is the visible flag.
/// Static renderers are merged with others of the same material when the scene loads.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];
    private Matrix4x4[] _bonePoses = [];
    private int _posedFrame = -1;
    private static int s_nextQuery;
    private Dictionary<Camera, int>? _visibilityQueries;
    private Mesh? _boundsMesh;
    private Bounds _boundsLocal;
    private int _boundsVersion;
    private Bounds _bounds;
    private SceneNode?[] _boneNodes = [];
    private Bounds[]? _boneParts;
    private int[] _boneVersions = [];

    public Mesh? Mesh { get; set; }

    /// <summary>One material per sub-mesh; the last one also serves sub-meshes beyond the array.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first material (the shared one of a single-material renderer).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value == null ? [] : [value];
    }

    /// <summary>
    /// Bones of a skinned mesh: each vertex is carried by the bone its mesh names, so a whole jointed character
    /// is one draw per material. Empty: the mesh moves with this renderer's object.
    /// </summary>
    public SceneObject[] Bones { get; set; } = [];

    public bool IsSkinned => Bones.Length > 0 && Mesh is { BoneIndices.Length: > 0 };

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Each camera's draw of it asks the device to count its pixels that pass the depth test (see
    /// <see cref="PixelsSeenBy"/>); give such a renderer a later <see cref="Material.RenderQueue"/> so that what
    /// hides it is drawn first.
    /// </summary>
    public bool TracksVisibility { get; set; }

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Never moves after the scene loads: merged into per-material batches.</summary>
    public bool IsStatic { get; set; }

    /// <summary>True when a camera drew it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Set while the renderer is part of merged static batches (one of them; its own draw is skipped).</summary>
    internal StaticBatch? Batch { get; set; }

    /// <summary>World-space box around the mesh at its object's pose (a skinned one: round its live bones' parts).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null)
            {
                return new Bounds(Node.Position, default);
            }

            if (!IsSkinned)
            {
                // Culling and the shadow pass ask every frame; most renderers have not moved since the last.
                var node = Node;
                var version = node.Version;
                var local = Mesh.Bounds;
                if (version != _boundsVersion || !ReferenceEquals(Mesh, _boundsMesh) || local != _boundsLocal)
                {
                    _bounds = local.Transform(node.LocalToWorld);
                    _boundsVersion = version;
                    _boundsMesh = Mesh;
                    _boundsLocal = local;
                }

                return _bounds;
            }

            if (BonesUnchanged())
            {
                return _bounds;
            }

            var parts = Mesh.BoneBounds;
            Bounds? box = null;
            for (var b = 0; b < parts.Length && b < Bones.Length; b++)
            {
                if (Bones[b] is { IsLive: true } bone)
                {
                    var part = parts[b].Transform(bone.Node.LocalToWorld);
                    box = box is { } sofar ? sofar.Encapsulate(part) : part;
                }
            }

            _bounds = box ?? new Bounds(Node.Position, default);
            return _bounds;
        }
    }

    /// <summary>
    /// True when the skinned bounds worked out last still hold: the same mesh and bones, none of them moved,
    /// shown or hidden since (culling and the shadow pass both ask each frame). Notes their state for the next ask.
    /// </summary>
    private bool BonesUnchanged()
    {
        var same = ReferenceEquals(Mesh, _boundsMesh) && ReferenceEquals(Mesh!.BoneBounds, _boneParts) && _boneNodes.Length == Bones.Length && _boundsVersion == 0;
        if (_boneNodes.Length != Bones.Length)
        {
            _boneNodes = new SceneNode?[Bones.Length];
            _boneVersions = new int[Bones.Length];
        }

        _boundsMesh = Mesh;
        _boneParts = Mesh!.BoneBounds;
        _boundsVersion = 0;
        for (var b = 0; b < Bones.Length; b++)
        {
            var bone = Bones[b] is { IsLive: true } live ? live.Node : null;
            var version = bone?.Version ?? 0;
            same &= ReferenceEquals(_boneNodes[b], bone) && _boneVersions[b] == version;
            _boneNodes[b] = bone;
            _boneVersions[b] = version;
        }

        return same;
    }

    /// <summary>The bones' poses for this frame (<see cref="GlMatrix"/> convention); a hidden bone's part collapses to a point.</summary>
    internal Matrix4x4[] BonePoses(int frame)
    {
        if (_posedFrame == frame && _bonePoses.Length == Bones.Length)
        {
            return _bonePoses;
        }

        if (_bonePoses.Length != Bones.Length)
        {
            _bonePoses = new Matrix4x4[Bones.Length];
        }

        _posedFrame = frame;
        for (var b = 0; b < Bones.Length; b++)
        {
            _bonePoses[b] = Bones[b] is { IsLive: true } bone ? GlMatrix.FromRowVector(bone.Node.LocalToWorld) : default;
        }

        return _bonePoses;
    }

    /// <summary>
    /// How many of its pixels passed the depth test when the camera last drew it, as far as the device has told
    /// (a frame or so late); null when it is not known (not tracked, not drawn yet, or a device that cannot tell).
    /// </summary>
    public int? PixelsSeenBy(Camera camera) =>
        _visibilityQueries != null && _visibilityQueries.TryGetValue(camera, out var query) ? Host.GetService<RenderSystem>().Device.PixelsPassed(query) : null;

    /// <summary>The visibility query of this renderer's draws by the camera; 0 when it is not tracked.</summary>
    internal int VisibilityQueryFor(Camera camera)
    {
        if (!TracksVisibility)
        {
            return 0;
        }

        _visibilityQueries ??= [];
        if (!_visibilityQueries.TryGetValue(camera, out var query))
        {
            query = Interlocked.Increment(ref s_nextQuery);
            _visibilityQueries[camera] = query;
        }

        return query;
    }

    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>Registers with the scene's renderer when the object becomes visible.</summary>
    protected internal override void OnEnable() => Host.GetService<RenderSystem>().Add(this);

    /// <summary>Unregisters when hidden, deactivated or destroyed.</summary>
    protected internal override void OnDisable() => Host.TryGetService<RenderSystem>()?.Remove(this);
}
