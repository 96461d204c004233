using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Renders the scene from its object's pose. Enabled cameras render every frame in order of depth (lower
/// first), into their target texture or the screen; a disabled camera renders only when asked (<see cref="Render"/>).
/// Matrices follow <see cref="GlMatrix"/>; screen points are pixels from the lower left.
/// </summary>
public sealed partial class Camera : Component
{
    private Matrix4x4? _projectionOverride;
    private Matrix4x4? _viewOverride;

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer (-1: all, 0: nothing).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Renders into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view height of an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Asks for the scene's depth as a texture for shaders that blend at edges (kept for devices that can make one).</summary>
    public bool RendersDepthTexture { get; set; }

    /// <summary>Flips which faces are culled (mirror cameras).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>
    /// The part of the view whose contents are drawn, in device coordinates (min x, min y, max x, max y; the
    /// whole view is −1..1): what lies outside it is culled. A mirror's camera looks only where its surface is.
    /// </summary>
    public Vector4 CullingWindow { get; set; } = new(-1f, -1f, 1f, 1f);

    /// <summary>Pixel size of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? System?.ScreenWidth ?? 1280;

    public int PixelHeight => TargetTexture?.Height ?? System?.ScreenHeight ?? 720;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>The camera tagged "MainCamera" that is enabled, else the first enabled camera.</summary>
    public static Camera? Main => Steelshift.Platform.Host.GameHost.Current?.TryGetService<RenderSystem>()?.MainCamera;

    /// <summary>The projection (set to override the one made from the field of view; see <see cref="ResetProjectionMatrix"/>).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projectionOverride ?? DefaultProjection();
        set => _projectionOverride = value;
    }

    /// <summary>World to camera space (set to override the one made from the pose; see <see cref="ResetWorldToCameraMatrix"/>).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _viewOverride ?? GlMatrix.View(Node.Position, Node.Rotation);
        set => _viewOverride = value;
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.Invert(WorldToCameraMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public bool HasProjectionOverride => _projectionOverride.HasValue;

    private RenderSystem? System => ObjectOrNull?.Scene?.Host.TryGetService<RenderSystem>();

    public void ResetProjectionMatrix() => _projectionOverride = null;

    public void ResetWorldToCameraMatrix() => _viewOverride = null;

    /// <summary>Copies the settings of another camera (not its pose).</summary>
    public void CopyFrom(Camera other)
    {
        FieldOfView = other.FieldOfView;
        NearClip = other.NearClip;
        FarClip = other.FarClip;
        Depth = other.Depth;
        CullingMask = other.CullingMask;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        TargetTexture = other.TargetTexture;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        _projectionOverride = other._projectionOverride;
    }

    /// <summary>Renders this camera now (a disabled camera rendered by hand); only inside the frame's render pass.</summary>
    public void Render() => Host.GetService<RenderSystem>().RenderCamera(this);

    /// <summary>The world ray through a screen point (pixels from the lower left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndc = new Vector2((screenPoint.X / PixelWidth * 2f) - 1f, (screenPoint.Y / PixelHeight * 2f) - 1f);
        var inv = Matrix4x4.Invert(ProjectionMatrix * WorldToCameraMatrix, out var i) ? i : Matrix4x4.Identity;
        var near = GlMatrix.MultiplyPoint(inv, new Vector3(ndc, -1f));
        var far = GlMatrix.MultiplyPoint(inv, new Vector3(ndc, 1f));
        return new Ray(near, far - near);
    }

    /// <summary>Screen pixels from the lower left, with z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = GlMatrix.Multiply(ProjectionMatrix * WorldToCameraMatrix, new Vector4(world, 1f));
        var w = MathF.Abs(clip.W) > 1e-9f ? clip.W : 1e-9f;
        var depth = -GlMatrix.MultiplyPoint(WorldToCameraMatrix, world).Z;
        return new Vector3(((clip.X / w) + 1f) * 0.5f * PixelWidth, ((clip.Y / w) + 1f) * 0.5f * PixelHeight, depth);
    }

    /// <summary>Registers with the scene's renderer when enabled.</summary>
    protected internal override void OnEnable() => Host.GetService<RenderSystem>().Add(this);

    /// <summary>Unregisters when disabled or destroyed.</summary>
    protected internal override void OnDisable() => Host.TryGetService<RenderSystem>()?.Remove(this);

    /// <summary>The projection with the far plane pulled in to <paramref name="farLimit"/> when that is nearer (an override is kept as it is).</summary>
    internal Matrix4x4 ProjectionWithin(float farLimit) =>
        _projectionOverride ?? (farLimit < FarClip ? DefaultProjection(farLimit) : DefaultProjection());

    private Matrix4x4 DefaultProjection(float? farLimit = null)
    {
        var near = MathF.Max(NearClip, 1e-4f);
        var far = MathF.Max(farLimit ?? FarClip, near + 1e-3f);
        if (Orthographic)
        {
            var h = OrthographicSize;
            return GlMatrix.Ortho(-h * Aspect, h * Aspect, -h, h, near, far);
        }

        return GlMatrix.Perspective(Math.Clamp(FieldOfView, 1f, 179f), Aspect, near, far);
    }
}
