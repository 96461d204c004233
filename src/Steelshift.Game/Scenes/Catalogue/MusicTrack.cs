namespace Steelshift.Game.Scenes.Catalogue;

/// <summary>A level's music: the clip played once as it starts, then the loop it hands over to (clip names of the synthesizer).</summary>
public sealed record MusicTrack(string BuildUp, string Loop)
{
    /// <summary>The driving level track every street level plays.</summary>
    public static readonly MusicTrack Streets = new("MusicBuildUp", "MusicLoop");
}
