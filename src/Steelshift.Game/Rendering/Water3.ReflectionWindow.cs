using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

public sealed partial class Water3
{
    private static readonly (int A, int B)[] BoxEdges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    /// <summary>
    /// The part of the camera's view the surface can cover (device coordinates, with the ripples' bend of the
    /// reflection around it): only what is mirrored into it can be seen in the water, so the reflection draws
    /// nothing else. The whole view when the surface reaches past the eye's side of it.
    /// </summary>
    internal Vector4 ReflectionWindow(Camera camera, Material material)
    {
        var bounds = Renderer!.WorldBounds;
        var sine = material.GetVector("_DisplacementXz");
        var swell = new Vector3(0f, MathF.Abs(sine.X) + MathF.Abs(sine.Z), 0f);
        var min = bounds.Min - swell;
        var max = bounds.Max + swell;
        var viewProjection = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        Span<Vector4> corners = stackalloc Vector4[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            corners[i] = GlMatrix.Multiply(viewProjection, new Vector4(corner, 1f));
        }

        // The box as far as it lies in front of the eye: its corners there, and where its edges cross over.
        const float front = 1e-3f;
        var window = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            if (c.W > front)
            {
                Include(ref window, c);
            }
        }

        foreach (var (a, b) in BoxEdges)
        {
            var (ca, cb) = (corners[a], corners[b]);
            if ((ca.W > front) != (cb.W > front))
            {
                Include(ref window, Vector4.Lerp(ca, cb, (front - ca.W) / (cb.W - ca.W)));
            }
        }

        if (window.X > window.Z)
        {
            return new Vector4(-1f, -1f, 1f, 1f);
        }

        // The surface looks its reflection up as much as this far off its own place (twice: device units are −1..1).
        var bend = (MathF.Abs(material.GetVector("_DistortParams").Y) * 0.1f) + 0.02f;
        return Vector4.Clamp(window + new Vector4(-bend, -bend, bend, bend), new Vector4(-1f), new Vector4(1f));
    }

    private static void Include(ref Vector4 window, Vector4 clip)
    {
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        window = new Vector4(MathF.Min(window.X, x), MathF.Min(window.Y, y), MathF.Max(window.Z, x), MathF.Max(window.W, y));
    }
}
