using System.Collections;
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Enemies;

public partial class CharacterNavigation
{
    /// <summary>
    /// Steps written out so that one set serves move after move (an iterator method would be a new object at
    /// every waypoint): in use from <c>Begin</c> until the sequence running them lets them go.
    /// </summary>
    private abstract class ReusableSteps : IEnumerator<Wait>
    {
        public bool InUse { get; protected set; }

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public abstract bool MoveNext();

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => InUse = false;
    }

    /// <summary>The steps of a walk (or slide) to a position.</summary>
    private sealed class MoveSteps(CharacterNavigation nav) : ReusableSteps
    {
        private Vector3 _target;
        private Vector3 _path;
        private float _tolerance2;
        private float _speed;
        private bool _slide;
        private int _state;

        public void Begin(Vector3 target)
        {
            InUse = true;
            _target = target;
            _state = 0;
        }

        public override bool MoveNext()
        {
            var node = nav.Node;
            var motor = nav._characterMotor;
            switch (_state)
            {
                case 0:
                    nav.isMoving = true;
                    nav._targetPosition = _target;
                    _tolerance2 = nav.waypointTolerance * nav.waypointTolerance;
                    _slide = nav.alwaysLookAtTarget;
                    _speed = 0f;
                    _path = _target - node.Position;
                    break;
                case 2:
                    _path = _target - node.Position;
                    if (!nav.alwaysLookAtTarget)
                    {
                        _path.Y = 0f;
                    }

                    break;
                case 3:
                    return false;
            }

            if (_slide)
            {
                // Facing the target all the while: slide towards it, speeding up, and slowing down to stop on it.
                var toTarget = _target - node.Position;
                if (toTarget.LengthSquared() > _tolerance2)
                {
                    var acceleration = (motor?.movement.maxAirAcceleration ?? 0f) * nav.Clock.DeltaTime;
                    _speed += toTarget.LengthSquared() < _speed * _speed * 0.5f ? -acceleration : acceleration;
                    _speed = MathX.Clamp(_speed, 0f, motor?.movement.maxSidewaysSpeed ?? 0f);
                    node.Position += Vec.Normalized(toTarget) * _speed * nav.Clock.DeltaTime;
                    _state = 1;
                    return true;
                }
            }
            else if (_path.LengthSquared() > _tolerance2)
            {
                if (motor != null)
                {
                    motor.inputMoveDirection = Vec.Normalized(_path);
                }

                _state = 2;
                return true;
            }

            _state = 3;
            nav.isMoving = false;
            if (motor != null)
            {
                motor.inputMoveDirection = Vector3.Zero;
            }

            return false;
        }

    }

    /// <summary>The steps of a turn on the spot.</summary>
    private sealed class TurnSteps(CharacterNavigation nav) : ReusableSteps
    {
        private float _angle;
        private Quaternion _goal;
        private int _state;

        public void Begin(float angle)
        {
            InUse = true;
            _angle = angle;
            _state = 0;
        }

        public override bool MoveNext()
        {
            var node = nav.Node;
            if (_state == 0)
            {
                nav.isTurning = true;
                _goal = Rotation.AngleAxis(_angle, Vec.Up) * node.Rotation;
                _state = 1;
            }
            else if (_state == 2)
            {
                return false;
            }

            if (!nav.isMoving && Rotation.Angle(node.Rotation, _goal) > 0.1f)
            {
                node.Rotation = Rotation.RotateTowards(node.Rotation, _goal, nav.Clock.DeltaTime * nav.maxTurnSpeed);
                return true;
            }

            nav.isTurning = false;
            _state = 2;
            return false;
        }

    }
}
