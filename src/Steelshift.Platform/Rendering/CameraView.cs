using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>What a backend needs to draw one camera: matrices (<see cref="GlMatrix"/> convention), clearing and target.</summary>
public readonly record struct CameraView(
    Camera? Camera,
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position,
    CameraClearFlags Clear,
    Color Background,
    RenderTexture? Target,
    int Width,
    int Height,
    bool InvertCulling)
{
    public Matrix4x4 ViewProjection => Projection * View;
}
