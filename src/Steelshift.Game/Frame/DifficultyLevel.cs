namespace Steelshift.Game.Frame;

/// <summary>One difficulty preset: factors on health, ammunition and score (never on damage).</summary>
[Serializable]
public class DifficultyLevel
{
    public float scoreMultiplier = 1f;

    public float playerHealthMultiplier = 1f;

    public float aiHealthMultiplier = 1f;

    public float playerAmmoMultiplier = 1f;
}
