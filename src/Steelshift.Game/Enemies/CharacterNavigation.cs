using System.Numerics;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Enemies;

/// <summary>
/// Steering for scripted and computer-controlled characters: walks (or slides) to a point, and turns the
/// body so that a look-at target stays inside a view window, with quarter and half turns while walking and
/// turns on the spot in whole steps while standing.
/// </summary>
public partial class CharacterNavigation : Component
{
    public SceneNode? lookAt;

    /// <summary>Face the target squarely at all times and move by sliding.</summary>
    public bool alwaysLookAtTarget;

    /// <summary>Left edge of the view window, degrees from the walking or facing direction.</summary>
    public float minLookAtAngle = -50f;

    /// <summary>Right edge of the view window.</summary>
    public float maxLookAtAngle = 80f;

    /// <summary>Largest body turn, degrees per second.</summary>
    public float maxTurnSpeed = 270f;

    /// <summary>A position counts as reached within this distance, metres.</summary>
    public float waypointTolerance = 1f;

    public bool isMoving;

    public bool isTurning;

    private CharacterMotor? _characterMotor;
    private Vector3 _targetPosition;
    private MoveSteps? _move;
    private TurnSteps? _turn;

    /// <summary>The body turn (−180, −90, +90 or 0) that brings a target at signed angle <paramref name="a"/> back into the window [min, max].</summary>
    public static float FacingOffset(float a, float minAngle, float maxAngle)
    {
        if (a >= minAngle + 180f || a <= maxAngle - 180f)
        {
            return -180f;
        }

        if (a < minAngle)
        {
            return -90f;
        }

        return a > maxAngle ? 90f : 0f;
    }

    /// <summary>Starts a move to a world position and returns at once.</summary>
    public void RunToPosition(Vector3 targetPosition) => RunSequence(WaitUntilPositionReached(targetPosition));

    /// <summary>
    /// Sequence: walks (or, facing the target, slides) to a world position and stops there. The steps are this
    /// navigation's own, used again for its next move once the last one ended: a patrol makes no garbage.
    /// </summary>
    public IEnumerator<Wait> WaitUntilPositionReached(Vector3 targetPosition)
    {
        var steps = _move is { InUse: false } ? _move : new MoveSteps(this);
        _move ??= steps;
        steps.Begin(targetPosition);
        return steps;
    }

    /// <summary>Ends a move started with <see cref="WaitUntilPositionReached"/> before it arrives; the character stops where it is.</summary>
    public void StopMove(Sequence move)
    {
        if (!move.IsRunning)
        {
            return;
        }

        StopSequence(move);
        isMoving = false;
        if (_characterMotor != null)
        {
            _characterMotor.inputMoveDirection = Vector3.Zero;
        }
    }

    /// <summary>Sequence: turns on the spot by <paramref name="angle"/> degrees from the facing at its start; a move ends it early.</summary>
    public IEnumerator<Wait> WaitUntilRelativeRotationReached(float angle)
    {
        var steps = _turn is { InUse: false } ? _turn : new TurnSteps(this);
        _turn ??= steps;
        steps.Begin(angle);
        return steps;
    }

    /// <summary>Each time the component is enabled: the character motor on this object.</summary>
    protected override void OnEnable() => _characterMotor = GetComponent<CharacterMotor>();

    /// <summary>Every frame (not while paused): turn the body towards its target or along its walk.</summary>
    protected override void OnFrame()
    {
        if (Clock.TimeScale == 0f)
        {
            return;
        }

        Quaternion desired;
        if (alwaysLookAtTarget && lookAt != null)
        {
            var flat = Vec.Flat(lookAt.Position - Node.Position);
            if (flat.LengthSquared() < 1e-8f)
            {
                return;
            }

            desired = Rotation.LookRotation(flat, Vec.Up);
        }
        else
        {
            var baseDirection = Vec.Flat(isMoving ? _targetPosition - Node.Position : Node.Forward);
            if (baseDirection.LengthSquared() < 1e-8f)
            {
                return;
            }

            var offset = 0f;
            if (lookAt != null && !isTurning)
            {
                var a = MathUtils.AngleAroundAxis(baseDirection, lookAt.Position - Node.Position, Vec.Up);
                offset = FacingOffset(a, minLookAtAngle, maxLookAtAngle);
            }

            if (!isMoving)
            {
                if (offset != 0f)
                {
                    RunSequence(WaitUntilRelativeRotationReached(offset));
                }

                return;
            }

            desired = Rotation.AngleAxis(offset, Vec.Up) * Rotation.LookRotation(baseDirection, Vec.Up);
        }

        Node.Rotation = Rotation.RotateTowards(Node.Rotation, desired, Clock.DeltaTime * maxTurnSpeed);
    }
}
