using System.Numerics;

namespace Steelshift.Platform.Rendering;

// A face turned away from the sun gets none of its light whatever the shadow map says, yet software GL pays
// for the map's lookup on every pixel of a draw that has it compiled in. So each merged batch keeps such faces
// in a part of its own, drawn without the lookup while the sun stands where it stood at the merge.
public sealed partial class RenderSystem
{
    // Faces within a hair of edge-on stay with the sunward part: the GPU's sums may round them to a glint of sun.
    private const float TurnedAwayMargin = 1e-4f;

    /// <summary>
    /// Only opaque lit batches are split: transparent triangles would blend in a new order, and other
    /// programs choose their own shadow work.
    /// </summary>
    private static bool SplitsBySun(Material material) => material.Shader == Shader.Lit && !material.IsTransparent;

    /// <summary>
    /// Whether the last triangle of <paramref name="indices"/> has every vertex normal turned from the sun (travelling along
    /// <paramref name="sun"/>): lit per vertex or per pixel between them, none of it then catches the sun.
    /// </summary>
    private static bool TurnedAway(List<Vector3> normals, List<int> indices, Vector3 sun)
    {
        var n = indices.Count;
        return Vector3.Dot(normals[indices[n - 1]], sun) >= TurnedAwayMargin
            && Vector3.Dot(normals[indices[n - 2]], sun) >= TurnedAwayMargin
            && Vector3.Dot(normals[indices[n - 3]], sun) >= TurnedAwayMargin;
    }

    private static float Area(List<Vector3> vertices, ReadOnlySpan<int> triangle) =>
        Vector3.Cross(vertices[triangle[1]] - vertices[triangle[0]], vertices[triangle[2]] - vertices[triangle[0]]).Length() * 0.5f;

    /// <summary>
    /// Queues a batch's sunward and turned-away parts; the latter skips the shadow lookup unless the sun has
    /// turned (or gone) since the merge, when it is drawn as the rest is.
    /// </summary>
    private void EnqueueBatch(DrawQueue queue, StaticBatch batch, Vector3? sunNow, Vector3 eye)
    {
        var mesh = batch.Mesh!;
        var split = batch.TurnedAwayStart;
        if (split > 0)
        {
            Enqueue(queue, new DrawItem(mesh, 0, batch.Material, Matrix4x4.Identity, true), batch.Bounds, eye);
        }

        if (split < mesh.Indices.Length)
        {
            var sunStill = batch.SplitBySun is { } merged && sunNow is { } now && merged == now;
            Enqueue(queue, new DrawItem(mesh, split > 0 ? 1 : 0, batch.Material, Matrix4x4.Identity, !sunStill), batch.Bounds, eye);
        }
    }
}
