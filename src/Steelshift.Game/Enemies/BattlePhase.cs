using Steelshift.Platform.Core;

namespace Steelshift.Game.Enemies;

/// <summary>One stage of the boss fight: where it roams, how long it stays, how it fires, and when it moves on.</summary>
[Serializable]
public sealed class BattlePhase
{
    /// <summary>Walked to once when the fight starts (first phase only).</summary>
    public SceneNode? waypoint;

    public SceneNode?[] positions = [];

    public float minStayTime = 1f;

    public float maxStayTime = 1f;

    /// <summary>At or below this health after a stay, the next phase begins.</summary>
    public float switchHealthAmount;

    public float minFireBurstTime = 1f;

    public float maxFireBurstTime = 1.5f;

    public float minCoolDownTime = 1f;

    public float maxCoolDownTime = 3f;
}
