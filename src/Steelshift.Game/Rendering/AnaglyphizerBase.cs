using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>The scene-set fields both stereo-view variants share.</summary>
public abstract class AnaglyphizerBase : Component
{
    public RenderTexture? leftEyeRT;
    public RenderTexture? rightEyeRT;
    public SceneObject? leftEye;
    public SceneObject? rightEye;

    /// <summary>Combines the eye textures; its slots are "_LeftTex" and "_RightTex".</summary>
    public Material? anaglyphMat;

    public bool enableKeys = true;
    public Key downEyeDistance = Key.O;
    public Key upEyeDistance = Key.P;
    public Key downFocalDistance = Key.K;
    public Key upFocalDistance = Key.L;

    /// <summary>Off-axis projection (true) or eyes turned in towards the focal point (false).</summary>
    public bool useProjectionMatrix;
}
