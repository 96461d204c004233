namespace Steelshift.Game.Scenes.Levels;

/// <summary>A stretch of a level's road, from <see cref="From"/> to <see cref="To"/> metres along +z.</summary>
public readonly record struct ZSpan(float From, float To)
{
    public float Middle => (From + To) * 0.5f;

    public float Length => To - From;

    /// <summary>Strictly inside the stretch.</summary>
    public bool Contains(float z) => z > From && z < To;
}
