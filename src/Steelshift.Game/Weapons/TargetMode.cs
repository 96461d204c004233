namespace Steelshift.Game.Weapons;

/// <summary>How the arm aimer uses its target.</summary>
public enum TargetMode
{
    /// <summary>Point the arm at the target's position.</summary>
    Follow = 0,

    /// <summary>Give the arm the target's own orientation (the hero aims this way along its gunsight camera).</summary>
    Align = 1,
}
