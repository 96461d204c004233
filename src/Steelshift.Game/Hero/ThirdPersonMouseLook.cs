using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// The robot's third-person control: the view input orbits the camera around the robot, the movement and
/// jump input go to the movement adapter, and the robot turns to the view heading while it moves.
/// </summary>
public class ThirdPersonMouseLook : Component
{
    public SceneNode? cameraObject;

    /// <summary>Distance behind the pivot, metres.</summary>
    public float orbitDistance = 10f;

    /// <summary>Height of the pivot above the robot's origin.</summary>
    public float orbitHeight = 2.5f;

    /// <summary>Added to the orbit arm in camera space.</summary>
    public Vector3 cameraOffset;

    public float xSpeed = 250f;

    public float ySpeed = 120f;

    public float yMinAngle = -20f;

    public float yMaxAngle = 80f;

    /// <summary>How fast the pivot catches up with the robot.</summary>
    public float followDamping = 3f;

    /// <summary>Also turn the robot to the view heading while fire is held.</summary>
    public bool turnOnFire;

    /// <summary>Yaw of the orbit, degrees.</summary>
    public float x;

    /// <summary>Pitch of the orbit, degrees.</summary>
    public float y;

    public FPSInputController? fPSInputController;

    public GameInput? gesturePackGameInput;

    /// <summary>Layers that push the camera in front of them (walls between the robot and the camera); 0 lets it pass through.</summary>
    public int obstacleMask = GameLayers.WorldMask;

    /// <summary>Metres the camera keeps in front of an obstacle.</summary>
    public float obstacleMargin = 0.3f;

    private CharacterMotor? _characterMotor;
    private bool _pulledIn;
    private Vector3 _pulledInAt;
    private Vector3 _orbitPosition;
    private float? _startPitch;

    /// <summary>Wraps an angle once into ±360 and clamps it to [min, max].</summary>
    public static float _ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return MathX.Clamp(angle, min, max);
    }

    private void KeepClearOfWalls(Vector3 pivot, Vector3 position)
    {
        _pulledIn = false;
        if (cameraObject != null && CameraClearance.Clear(PhysicsWorld.Of(Host), pivot, position, obstacleMask, obstacleMargin, 0.2f, out var clear))
        {
            _orbitPosition = position;
            _pulledInAt = clear;
            cameraObject.Position = clear;
            _pulledIn = true;
        }
    }

    /// <summary>
    /// Puts the camera straight behind the robot at its heading and the scene's starting pitch, with no easing from
    /// where it was (a respawn: the view of the wreck must not linger).
    /// </summary>
    public void SnapBehind()
    {
        x = Rotation.ToEuler(Node.Rotation).Y;
        y = _ClampAngle(_startPitch ?? y, yMinAngle, yMaxAngle);
        _pulledIn = false;
        if (cameraObject != null)
        {
            var rotation = Rotation.Euler(y, x, 0f);
            var pivot = Node.Position + new Vector3(0f, orbitHeight, 0f);
            cameraObject.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 0f, -orbitDistance) + cameraOffset, rotation) + pivot, rotation);
            KeepClearOfWalls(pivot, cameraObject.Position);
        }
    }

    /// <summary>First frame: motor, movement adapter and input facade; the yaw starts at the robot's heading.</summary>
    protected override void OnFirstFrame()
    {
        _characterMotor = GetComponent<CharacterMotor>();
        fPSInputController = GetComponent<FPSInputController>();
        x = Rotation.ToEuler(Node.Rotation).Y;
        _startPitch ??= y;
        if (fPSInputController != null && Host.TryGetService<InputSystem>() is { IsTouchDevice: true })
        {
            fPSInputController.cleanAxisVal = true;
        }

        gesturePackGameInput = GameInput.Instance;
    }

    /// <summary>Each time the robot becomes active: the camera starts behind it.</summary>
    protected override void OnEnable() => x = Rotation.ToEuler(Node.Rotation).Y;

    /// <summary>Every frame, after the input adapter: orbit, hand the movement on, turn the robot.</summary>
    protected override void OnFrame()
    {
        var input = gesturePackGameInput ?? GameInput.Instance;
        var view = input?.viewVec ?? Vector2.Zero;
        var move = input?.moveVec ?? Vector2.Zero;
        x += view.X * xSpeed * 0.02f;
        y += view.Y * ySpeed * -0.02f;
        if (fPSInputController != null)
        {
            fPSInputController.directionAdd = move != Vector2.Zero ? new Vector3(move.X, 0f, move.Y) : Vector3.Zero;
            fPSInputController.jump = input?.Jump ?? false;
        }

        y = _ClampAngle(y, yMinAngle, yMaxAngle);
        if (cameraObject != null)
        {
            var arm = new Vector3(0f, 0f, -orbitDistance) + cameraOffset;

            // A camera we pulled in front of a wall still orbits from where it would have been.
            var from = _pulledIn && cameraObject.Position == _pulledInAt ? _orbitPosition : cameraObject.Position;
            var pivot = from - Vector3.Transform(arm, cameraObject.Rotation);
            pivot.Y -= orbitHeight;
            var q = Vec.Lerp(pivot, Node.Position, Clock.DeltaTime * followDamping);
            var rotation = Rotation.Euler(y, x, 0f);
            var position = Vector3.Transform(arm, rotation) + q + new Vector3(0f, orbitHeight, 0f);
            cameraObject.SetPositionAndRotation(position, rotation);
            KeepClearOfWalls(q + new Vector3(0f, orbitHeight, 0f), position);
        }

        var moving = _characterMotor != null && (_characterMotor.inputMoveDirection.X != 0f || _characterMotor.inputMoveDirection.Z != 0f);
        if (moving || (turnOnFire && input is { fire: true }))
        {
            Node.Rotation = Rotation.Slerp(Node.Rotation, Rotation.Euler(0f, x, 0f), Clock.DeltaTime * 10f);
        }
    }
}
