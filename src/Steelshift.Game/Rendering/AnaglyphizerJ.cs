using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>The older stereo variant: it reports a missing material and switches itself off, never touching the picture.</summary>
public sealed class AnaglyphizerJ : AnaglyphizerBase
{
    /// <summary>First frame: the error line when the material is missing, then off for good.</summary>
    protected override void OnFirstFrame()
    {
        if (anaglyphMat == null)
        {
            Log.Error(AnaglyphizerC.MissingMaterialError);
        }

        Enabled = false;
    }
}
