using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

public sealed partial class Water3
{
    /// <summary>
    /// Metres the eye may travel before a kept reflection is drawn again ahead of its interval: turning needs no
    /// new picture (the surface looks it up through the view it was drawn from), moving shifts near things in it.
    /// </summary>
    public float m_ReflectionEyeTravel = 0.5f;

    /// <summary>
    /// Share of a camera's pixels below which the water it showed last is only a glimpse (a corner past a ship's
    /// hull): its reflection is drawn a quarter as often, and not at all while none of the water shows.
    /// </summary>
    public float m_GlimpseCoverage = 0.02f;

    private readonly Dictionary<Camera, ReflectedView> _reflected = [];
    private bool _freshTexture;

    // Whose reflection the texture holds: cameras share it, so another camera's picture is never reused.
    private Camera? _pictureOf;

    /// <summary>
    /// Nothing while none of the water showed in the camera's last picture (as the device tells); else a new
    /// texture, a camera not yet reflected here (or not the last one), its interval come round, its eye moved
    /// on by more than <see cref="m_ReflectionEyeTravel"/> or its lens changed (both four times as slack for a glimpse).
    /// </summary>
    private bool ReflectionDue(Camera camera)
    {
        var pixels = Renderer!.PixelsSeenBy(camera);
        if (pixels == 0)
        {
            return false;
        }

        var frame = Clock.FrameCount;
        if (_freshTexture || _pictureOf != camera || !_reflected.TryGetValue(camera, out var last) || frame < last.Frame)
        {
            return true;
        }

        var slack = pixels < m_GlimpseCoverage * camera.PixelWidth * camera.PixelHeight ? 4 : 1;
        var age = frame - last.Frame;
        if (age >= Math.Max(1, m_ReflectionInterval) * slack)
        {
            return true;
        }

        var travel = m_ReflectionEyeTravel * slack;
        return age > 0 && (Vector3.DistanceSquared(camera.Node.Position, last.Eye) > travel * travel || camera.ProjectionMatrix != last.Projection);
    }

    /// <summary>The texture now holds this camera's reflection as it sees the water at this moment.</summary>
    private void Reflected(Camera camera)
    {
        var projection = camera.ProjectionMatrix;
        _reflected[camera] = new ReflectedView(Clock.FrameCount, camera.Node.Position, projection, projection * camera.WorldToCameraMatrix);
        _pictureOf = camera;
        _freshTexture = false;
    }

    /// <summary>When and from where a camera's reflection was drawn; the surface samples it through that view.</summary>
    private readonly record struct ReflectedView(int Frame, Vector3 Eye, Matrix4x4 Projection, Matrix4x4 ViewProjection);
}
