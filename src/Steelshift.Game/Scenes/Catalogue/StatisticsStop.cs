namespace Steelshift.Game.Scenes.Catalogue;

/// <summary>The statistics screen between two scenes: the scene it continues to and the picture announcing it.</summary>
public sealed record StatisticsStop(int Then, StatsAnnouncement Picture);
