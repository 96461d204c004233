using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

public sealed partial class Water3
{
    private static int s_nextId;
    private int _id = -1;

    private int _swellFrame = -1;

    private int InstanceId => _id >= 0 ? _id : _id = ++s_nextId;

    /// <summary>
    /// In the render pass, each time a camera is about to draw the patch: its reflection into the texture (or the
    /// underwater effect when the camera is below), then the keywords and the shader's level of detail.
    /// </summary>
    public void OnWillRenderObject(Camera camera)
    {
        if (!IsActiveAndEnabled || Renderer?.Material is not { } material || camera == null)
        {
            return;
        }

        Swell();
        if (s_InsideWater)
        {
            return;
        }

        s_InsideWater = true;
        try
        {
            var rs = Host.GetService<RenderSystem>();
            m_HardwareWaterSupport = rs.SupportsRenderTextures ? 3 : 0;
            if (!rs.SupportsDepthTextures)
            {
                m_DepthTexturesSupported = false;
            }

            var mode = GetWaterMode();
            var reflection = CreateWaterObjects(camera, mode);

            // One sun and no point lights: the pixel-light count has nothing to turn off here.
            if (reflection != null)
            {
                UpdateCameraModes(camera, reflection);
                if (m_ReflectionDistance > 0f)
                {
                    reflection.FarClip = MathF.Min(reflection.FarClip, m_ReflectionDistance);
                }
            }

            var underwater = IsUnderwater(camera);
            if (mode > 0 && underwater)
            {
                var effect = camera.GetComponent<Water3UnderwaterEffect>();
                if (effect == null && camera == rs.MainCamera)
                {
                    effect = camera.Object.AddComponent<Water3UnderwaterEffect>();
                    effect.m_UnderwaterShader = UnderwaterShader.Shader;
                }

                if (effect != null)
                {
                    effect.Enabled = true;
                    effect.m_Water = this;
                }
            }
            else if (mode > 0)
            {
                if (camera.GetComponent<Water3UnderwaterEffect>() is { Enabled: true } effect)
                {
                    effect.Enabled = false;
                }

                if (realtime2DReflection && reflection != null)
                {
                    Shader.EnableKeyword("RT_REFLECTION_ON");
                    Shader.DisableKeyword("RT_REFLECTION_OFF");
                    if (ReflectionDue(camera))
                    {
                        RenderReflection(camera, reflection, material);
                        Reflected(camera);
                    }

                    if (_reflected.TryGetValue(camera, out var view))
                    {
                        material.SetMatrix("_ReflectionViewProj", view.ViewProjection);
                    }
                }
                else
                {
                    Shader.EnableKeyword("RT_REFLECTION_OFF");
                    Shader.DisableKeyword("RT_REFLECTION_ON");
                }
            }

            if (lightTransform != null)
            {
                material.SetVector("_WorldLightDir", new Vector4(lightTransform.Forward, 0f));
            }

            if (!m_DepthTexturesSupported)
            {
                autoEdgeBlend = false;
            }

            SetKeywordPair(1, autoEdgeBlend);
            SetKeywordPair(2, waterDisplacement);
            SetKeywordPair(3, refractionMask);
            SetLevelOfDetail(camera, mode, underwater);
        }
        finally
        {
            s_InsideWater = false;
        }
    }

    /// <summary>
    /// The manager's swell on the mesh, once a frame and only when some camera is about to draw the patch: a
    /// patch out of every view (or beyond the fog) costs nothing, and is lifted afresh the moment it is seen.
    /// Height queries need no mesh, so what floats rides the same surface either way.
    /// </summary>
    private void Swell()
    {
        var frame = Clock.FrameCount;
        if (_swellFrame == frame || m_WaterManager == null || Renderer?.Mesh is not { } mesh)
        {
            return;
        }

        _swellFrame = frame;
        m_IsDirty |= m_WaterManager.DisplaceMesh(mesh, Node);
    }

    /// <summary>Camera y plus the check offset below the patch's surface height.</summary>
    public bool IsUnderwater(Camera cam) => cam.Node.Position.Y + m_UnderwaterCheckOffset < Node.Position.Y;

    private static void SetKeywordPair(int pair, bool value)
    {
        var (keywordOn, keywordOff) = KeywordPairs[pair];
        if (value)
        {
            Shader.EnableKeyword(keywordOn);
            Shader.DisableKeyword(keywordOff);
        }
        else
        {
            Shader.EnableKeyword(keywordOff);
            Shader.DisableKeyword(keywordOn);
        }
    }

    private void SetLevelOfDetail(Camera camera, WaterMode mode, bool underwater)
    {
        var shader = WaterShader.Shader;
        if (underwater)
        {
            shader.MaximumLod = 50;
            camera.RendersDepthTexture = true;
            return;
        }

        shader.MaximumLod = mode switch
        {
            WaterMode.FastAndNoRefraction => 300,
            WaterMode.Optimized => 400,
            WaterMode.Everything => 500,
            _ => 100,
        };
        if (mode == WaterMode.Everything && autoEdgeBlend)
        {
            camera.RendersDepthTexture = true;
        }
    }

    /// <summary>The texture (again, when its size changed) and this camera's reflection camera; nothing in mode 0.</summary>
    private Camera? CreateWaterObjects(Camera camera, WaterMode mode)
    {
        if (mode == WaterMode.Indie)
        {
            return null;
        }

        if (m_ReflectionTexture == null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture?.Release();
            var size = Math.Max(16, m_TextureSize);
            m_ReflectionTexture = new RenderTexture(size, size, 16, "__WaterReflection" + InstanceId);
            m_OldReflectionTextureSize = m_TextureSize;
            _freshTexture = true;
        }

        if (m_ReflectionCameras.TryGetValue(camera, out var existing) && !existing.IsDestroyed)
        {
            return existing;
        }

        var obj = Host.CreateObject("Water Refl Camera id" + InstanceId + " for " + CameraId(camera));
        obj.Node.SetPositionAndRotation(Node.Position, Node.Rotation);
        var reflection = new Camera { Enabled = false };
        obj.AddComponent(reflection);
        m_ReflectionCameras[camera] = reflection;
        return reflection;
    }

    private static string CameraId(Camera camera) => camera.Name;

    private static void UpdateCameraModes(Camera src, Camera dest)
    {
        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        dest.FarClip = src.FarClip;
        dest.NearClip = src.NearClip;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.OrthographicSize = src.OrthographicSize;
        dest.RendersDepthTexture = false;
    }

    private void RenderReflection(Camera camera, Camera reflection, Material material)
    {
        var n = Node.Up;
        var p = Node.Position;
        var d = -Vector3.Dot(n, p) - m_ClipPlaneOffset;
        var mirror = ReflectionMatrix(new Vector4(n, d));
        var eye = camera.Node.Position;
        var mirroredEye = GlMatrix.MultiplyPoint(mirror, eye);
        reflection.WorldToCameraMatrix = camera.WorldToCameraMatrix * mirror;
        var clip = CameraSpacePlane(reflection.WorldToCameraMatrix, p, n, 1f);
        reflection.ProjectionMatrix = ObliqueProjection(camera.ProjectionMatrix, clip);
        reflection.CullingMask = m_ReflectLayers & ~(1 << WaterLayer);
        reflection.CullingWindow = ReflectionWindow(camera, material);
        reflection.TargetTexture = m_ReflectionTexture;
        reflection.InvertCulling = true;
        var euler = camera.Node.EulerAngles;
        reflection.Node.Position = mirroredEye;
        reflection.Node.EulerAngles = new Vector3(-euler.X, euler.Y, euler.Z);
        reflection.Render();
        reflection.Node.Position = eye;
        reflection.InvertCulling = false;
        material.SetTexture("_ReflectionTex", m_ReflectionTexture);
    }

    /// <summary>The mirror through plane (n, d): I − 2nnᵀ with the shift −2dn, for column vectors.</summary>
    public static Matrix4x4 ReflectionMatrix(Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        return new Matrix4x4(
            1f - (2f * a * a), -2f * a * b, -2f * a * c, -2f * a * d,
            -2f * b * a, 1f - (2f * b * b), -2f * b * c, -2f * b * d,
            -2f * c * a, -2f * c * b, 1f - (2f * c * c), -2f * c * d,
            0f, 0f, 0f, 1f);
    }

    /// <summary>The plane through <paramref name="pos"/> (lifted by the clip offset) with normal <paramref name="normal"/>, in a camera's space.</summary>
    private Vector4 CameraSpacePlane(in Matrix4x4 worldToCamera, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + (normal * m_ClipPlaneOffset);
        var cpos = GlMatrix.MultiplyPoint(worldToCamera, offsetPos);
        var cnormal = Vector3.Normalize(GlMatrix.MultiplyVector(worldToCamera, normal)) * sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>The projection whose near plane is <paramref name="clip"/> (camera space): nothing under the water reaches the reflection.</summary>
    public static Matrix4x4 ObliqueProjection(Matrix4x4 projection, Vector4 clip)
    {
        var inverse = Matrix4x4.Invert(projection, out var inv) ? inv : Matrix4x4.Identity;
        var q = GlMatrix.Multiply(inverse, new Vector4(MathF.Sign(clip.X), MathF.Sign(clip.Y), 1f, 1f));
        var dot = Vector4.Dot(clip, q);
        if (MathF.Abs(dot) < 1e-12f)
        {
            return projection;
        }

        var c = clip * (2f / dot);
        return GlMatrix.WithRow(projection, 2, c - GlMatrix.Row(projection, 3));
    }
}
