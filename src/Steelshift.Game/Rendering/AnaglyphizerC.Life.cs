using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

public sealed partial class AnaglyphizerC
{
    /// <summary>First frame while enabled: eye cameras and textures, then the main camera stops drawing itself.</summary>
    protected override void OnFirstFrame()
    {
        if (anaglyphMat == null)
        {
            Log.Error(MissingMaterialError);
            Enabled = false;
            return;
        }

        _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            Log.Error($"AnaglyphizerC on '{Name}' needs a camera on its object; switched off");
            Enabled = false;
            return;
        }

        var rs = Host.GetService<RenderSystem>();
        leftEyeRT = new RenderTexture(rs.ScreenWidth, rs.ScreenHeight, 24, "leftEye");
        rightEyeRT = new RenderTexture(rs.ScreenWidth, rs.ScreenHeight, 24, "rightEye");
        (leftEye, _leftCamera) = CreateEye("leftEye", leftEyeRT);
        (rightEye, _rightCamera) = CreateEye("rightEye", rightEyeRT);
        anaglyphMat.SetTexture("_LeftTex", leftEyeRT);
        anaglyphMat.SetTexture("_RightTex", rightEyeRT);
        UpdateView();
        TakeOverMainCamera();
    }

    /// <summary>Switched on again: the eyes render once more and the main camera hands its picture back to them.</summary>
    protected override void OnEnable()
    {
        if (_leftCamera == null || _rightCamera == null)
        {
            return;
        }

        _leftCamera.Enabled = true;
        _rightCamera.Enabled = true;
        TakeOverMainCamera();
    }

    /// <summary>Switched off: the eyes stop and the main camera draws the scene itself again.</summary>
    protected override void OnDisable()
    {
        if (_leftCamera != null && !_leftCamera.IsDestroyed)
        {
            _leftCamera.Enabled = false;
        }

        if (_rightCamera != null && !_rightCamera.IsDestroyed)
        {
            _rightCamera.Enabled = false;
        }

        if (_camera != null && !_camera.IsDestroyed && _ownDrawing is { } own)
        {
            _camera.CullingMask = own.CullingMask;
            _camera.ClearFlags = own.ClearFlags;
            _camera.BackgroundColor = own.Background;
            _ownDrawing = null;
        }
    }

    /// <summary>After every frame: follow the main camera, then the tuning keys (increase wins over decrease).</summary>
    protected override void OnAfterFrame()
    {
        UpdateView();
        if (!enableKeys)
        {
            return;
        }

        var input = Host.GetService<InputSystem>();
        if (input.GetKeyDown(upEyeDistance))
        {
            S3DV.eyeDistance += 0.01f;
        }
        else if (input.GetKeyDown(downEyeDistance))
        {
            S3DV.eyeDistance -= 0.01f;
        }

        if (input.GetKeyDown(upFocalDistance))
        {
            S3DV.focalDistance += 0.5f;
        }
        else if (input.GetKeyDown(downFocalDistance))
        {
            S3DV.focalDistance = MathF.Max(S3DV.focalDistance - 0.5f, MinFocalDistance);
        }
    }

    /// <summary>After the main camera rendered (nothing of its own): the anaglyph composite replaces its picture.</summary>
    protected override void OnCameraImage(RenderTexture source, RenderTexture? destination)
    {
        Graphics.SetRenderTarget(destination);
        DrawQuad();
    }

    private (SceneObject Eye, Camera Camera) CreateEye(string name, RenderTexture target)
    {
        var eye = Host.CreateObject(name);
        var cam = new Camera();
        cam.CopyFrom(_camera!);
        cam.TargetTexture = target;
        eye.AddComponent(cam);
        return (eye, cam);
    }

    private void TakeOverMainCamera()
    {
        if (_camera == null || _ownDrawing != null)
        {
            return;
        }

        _ownDrawing = (_camera.CullingMask, _camera.ClearFlags, _camera.BackgroundColor);
        _camera.CullingMask = 0;
        _camera.BackgroundColor = new Color(0, 0, 0, 0);
        _camera.ClearFlags = CameraClearFlags.Nothing;
    }
}
