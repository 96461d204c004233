using System.Numerics;

namespace Steelshift.Platform.Physics;

/// <summary>Speeds, accelerations and the current velocities of a character motor (m/s, m/s², world space).</summary>
[Serializable]
public sealed class CharacterMotorMovement
{
    public float maxForwardSpeed = 10f;

    public float maxSidewaysSpeed = 10f;

    public float maxBackwardsSpeed = 10f;

    /// <summary>How fast the walking velocity turns into the wanted one on the ground.</summary>
    public float maxGroundAcceleration = 30f;

    /// <summary>The same in the air.</summary>
    public float maxAirAcceleration = 20f;

    public float gravity = 10f;

    public float maxFallSpeed = 20f;

    /// <summary>The character's own velocity.</summary>
    public Vector3 velocity;

    /// <summary>Velocity the character takes from the moving ground it stands on; it keeps it when it leaves that ground.</summary>
    public Vector3 frameVelocity;
}
