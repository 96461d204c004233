using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// Red/cyan stereo view on the main camera: two eye cameras render into their own textures beside it and the
/// camera's picture is replaced by the anaglyph material combining them ("_LeftTex", "_RightTex").
/// </summary>
public sealed partial class AnaglyphizerC : AnaglyphizerBase
{
    public const string MissingMaterialError = "No Material Found Please Drag The material in the appropriate Field";

    /// <summary>The convergence distance never gets closer than this (the projection divides by it).</summary>
    public const float MinFocalDistance = 0.5f;

    private float zvalue = 0f;
    private Camera? _camera;
    private Camera? _leftCamera;
    private Camera? _rightCamera;
    private (int CullingMask, CameraClearFlags ClearFlags, Color Background)? _ownDrawing;

    /// <summary>The eye separation and convergence for the whole run.</summary>
    public static class S3DV
    {
        static S3DV() => ClassState.Register(typeof(S3DV), () =>
        {
            eyeDistance = 0.02f;
            focalDistance = 10f;
        });

        /// <summary>Half the separation in metres: each eye sits this far to its side of the camera.</summary>
        public static float eyeDistance;

        /// <summary>Distance at which both eyes converge.</summary>
        public static float focalDistance;
    }

    /// <summary>The standard off-centre perspective (frustum) matrix, OpenGL convention.</summary>
    public static Matrix4x4 PerspectiveOffCenter(float left, float right, float bottom, float top, float near, float far) =>
        GlMatrix.Frustum(left, right, bottom, top, near, far);

    /// <summary>The off-axis projection of one eye, from the main camera's field of view, aspect and clip planes.</summary>
    public Matrix4x4 projectionMatrix(bool isLeftEye)
    {
        var cam = _camera ?? GetComponent<Camera>();
        var fov = cam?.FieldOfView ?? 60f;
        var aspect = cam?.Aspect ?? (16f / 9f);
        var n = cam?.NearClip ?? 0.3f;
        var f = cam?.FarClip ?? 1000f;
        var top = n * MathF.Tan(fov / 180f * MathF.PI * 0.5f);
        var w = aspect * top;
        var s = n / SafeFocalDistance() * S3DV.eyeDistance;
        return isLeftEye
            ? PerspectiveOffCenter(-w + s, w + s, -top, top, n, f)
            : PerspectiveOffCenter(-w - s, w - s, -top, top, n, f);
    }

    /// <summary>Places both eyes beside the main camera, before it in render order, and parents them to it.</summary>
    public void UpdateView()
    {
        if (_camera == null || leftEye == null || rightEye == null || _leftCamera == null || _rightCamera == null)
        {
            return;
        }

        _leftCamera.Depth = _camera.Depth - 2f;
        _rightCamera.Depth = _camera.Depth - 1f;
        var node = Node;
        var offset = node.Right * S3DV.eyeDistance;
        leftEye.Node.Position = node.Position - offset;
        rightEye.Node.Position = node.Position + offset;
        if (useProjectionMatrix)
        {
            leftEye.Node.Rotation = node.Rotation;
            rightEye.Node.Rotation = node.Rotation;
            _leftCamera.ProjectionMatrix = projectionMatrix(true);
            _rightCamera.ProjectionMatrix = projectionMatrix(false);
        }
        else
        {
            var focus = node.Position + (node.Forward * SafeFocalDistance());
            _leftCamera.ResetProjectionMatrix();
            _rightCamera.ResetProjectionMatrix();
            leftEye.Node.LookAt(focus, node.Up);
            rightEye.Node.LookAt(focus, node.Up);
        }

        if (leftEye.Parent != Object)
        {
            leftEye.SetParent(Object, worldPositionStays: true);
        }

        if (rightEye.Parent != Object)
        {
            rightEye.SetParent(Object, worldPositionStays: true);
        }
    }

    /// <summary>One quad over the whole target (corners 0..1 at depth zvalue) for every pass of the material.</summary>
    public void DrawQuad()
    {
        if (anaglyphMat == null)
        {
            return;
        }

        for (var pass = 0; pass < anaglyphMat.PassCount; pass++)
        {
            Graphics.DrawFullScreenQuad(anaglyphMat, pass, zvalue);
        }
    }

    public void Stop()
    {
    }

    private static float SafeFocalDistance() => MathF.Max(S3DV.focalDistance, MinFocalDistance);
}
