using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

public partial class Shield
{
    private Material? _material;

    /// <summary>The colour's alpha now; a shield without a model counts as fully visible.</summary>
    private float Alpha() => _material?.Color.A ?? 1f;

    /// <summary>Each bubble flickers and scrolls on its own: the renderer gets a copy of the template's material.</summary>
    partial void InstanceMaterial()
    {
        if (_material != null || GetComponentInChildren<MeshRenderer>(includeInactive: true) is not { Material: { } shared } renderer)
        {
            // A pooled bubble keeps its own copy from its first life.
            return;
        }

        _material = new Material(shared);
        renderer.Material = _material;
    }

    partial void ScrollTexture(float u)
    {
        if (_material != null)
        {
            _material.MainTextureOffset = new Vector2(u, u);
        }
    }

    partial void SetAlpha(float alpha)
    {
        if (_material != null)
        {
            _material.Color = _material.Color.WithAlpha(alpha);
        }
    }
}
