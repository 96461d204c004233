namespace Steelshift.Game.Scenes.Catalogue;

/// <summary>Which announcement the statistics screen shows for the level that comes next.</summary>
public enum StatsAnnouncement
{
    None = 0,
    Industrial = 1,
    Bridge = 2,
    City = 3,
}
