using Steelshift.Platform.Core;

namespace Steelshift.Game.Rendering;

/// <summary>Stereo settings of the older variant (<see cref="AnaglyphizerJ"/>); the game's view uses <see cref="AnaglyphizerC.S3DV"/>.</summary>
public static class S3DV
{
    static S3DV() => ClassState.Register(typeof(S3DV), () =>
    {
        eyeDistance = 0.02f;
        focalDistance = 10f;
    });

    public static float eyeDistance;

    public static float focalDistance;
}
