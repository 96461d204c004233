using Steelshift.Platform.Core;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with one material per sub-mesh. Enabled is the visible flag.
/// Static renderers are merged with others of the same material when the scene loads.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];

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

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Never moves after the scene loads: merged into per-material batches.</summary>
    public bool IsStatic { get; set; }

    /// <summary>True when a camera drew it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Set while the renderer is part of merged static batches (one of them; its own draw is skipped).</summary>
    internal StaticBatch? Batch { get; set; }

    /// <summary>World-space box around the mesh at its object's pose.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Node.Position, default) : Mesh.Bounds.Transform(Node.LocalToWorld);

    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>Registers with the scene's renderer when the object becomes visible.</summary>
    protected internal override void OnEnable() => Host.GetService<RenderSystem>().Add(this);

    /// <summary>Unregisters when hidden, deactivated or destroyed.</summary>
    protected internal override void OnDisable() => Host.TryGetService<RenderSystem>()?.Remove(this);
}
