using System.Numerics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<Matrix4x4> _instanceWorlds = [];
    private readonly List<(float Key, DrawItem Item, int Start, int Count)> _opaqueDraws = [];

    /// <summary>Copies of one sub-mesh and material that move (spawned enemies, pickups) are drawn as one call from this many on.</summary>
    public int InstancingThreshold { get; set; } = 3;

    /// <summary>
    /// Turns the opaque list into draws: runs of the same moving sub-mesh and built-in material become one
    /// instanced draw, placed where its nearest copy would have been; the rest stay single, front to back.
    /// </summary>
    private void GroupInstances()
    {
        _opaqueDraws.Clear();
        _instanceWorlds.Clear();
        _opaque.Sort(static (a, b) =>
        {
            var c = a.Item.Material.Id.CompareTo(b.Item.Material.Id);
            c = c != 0 ? c : a.Item.Mesh.Id.CompareTo(b.Item.Mesh.Id);
            c = c != 0 ? c : a.Item.SubMesh.CompareTo(b.Item.SubMesh);
            c = c != 0 ? c : a.Item.ReceiveShadows.CompareTo(b.Item.ReceiveShadows);
            return c != 0 ? c : a.Key.CompareTo(b.Key);
        });
        var i = 0;
        while (i < _opaque.Count)
        {
            var (key, item) = _opaque[i];
            var run = 1;
            while (i + run < _opaque.Count && SameKind(item, _opaque[i + run].Item))
            {
                run++;
            }

            if (run >= Math.Max(2, InstancingThreshold) && CanInstance(item))
            {
                var start = _instanceWorlds.Count;
                for (var k = 0; k < run; k++)
                {
                    _instanceWorlds.Add(_opaque[i + k].Item.World);
                }

                _opaqueDraws.Add((key, item, start, run));
            }
            else
            {
                for (var k = 0; k < run; k++)
                {
                    _opaqueDraws.Add((_opaque[i + k].Key, _opaque[i + k].Item, 0, 0));
                }
            }

            i += run;
        }

        _opaqueDraws.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    private static bool SameKind(in DrawItem a, in DrawItem b) =>
        a.Mesh == b.Mesh && a.SubMesh == b.SubMesh && a.Material == b.Material && a.ReceiveShadows == b.ReceiveShadows;

    // Merged static batches are one copy each; custom programs do not read per-copy poses.
    private static bool CanInstance(in DrawItem item) =>
        !item.World.IsIdentity && item.Material.Shader.IsBuiltIn && item.Material.KeywordSet.Count == 0;
}
