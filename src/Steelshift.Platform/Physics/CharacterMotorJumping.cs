namespace Steelshift.Platform.Physics;

/// <summary>Jump tuning and state of a character motor. Heights in metres.</summary>
[Serializable]
public sealed class CharacterMotorJumping
{
    public bool enabled = true;

    /// <summary>Height of a tap jump.</summary>
    public float baseHeight = 1f;

    /// <summary>Extra height gained by holding the jump input.</summary>
    public float extraHeight = 4.1f;

    /// <summary>A jump is under way (set at take-off, cleared on landing).</summary>
    public bool jumping;

    /// <summary>The jump input is still held since take-off.</summary>
    public bool holdingJumpButton;

    /// <summary>Game time of the last take-off.</summary>
    public float lastStartTime;
}
