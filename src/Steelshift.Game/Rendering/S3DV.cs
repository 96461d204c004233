namespace Steelshift.Game.Rendering;

/// <summary>Stereo settings of the older variant (<see cref="AnaglyphizerJ"/>); the game's view uses <see cref="AnaglyphizerC.S3DV"/>.</summary>
public static class S3DV
{
    public static float eyeDistance = 0.02f;

    public static float focalDistance = 10f;
}
