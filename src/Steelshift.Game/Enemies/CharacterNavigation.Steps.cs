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
        public bool InUse { get; private set; }

        public Wait Current => Wait.NextFrame;

        /// <summary>Where the steps are: 0 before the first.</summary>
        protected int State { get; set; }

        object IEnumerator.Current => Current;

        public abstract bool MoveNext();

        public void Reset() => throw new NotSupportedException();

        /// <summary>Taken for a new move, from its first step.</summary>
        protected void Start()
        {
            InUse = true;
            State = 0;
        }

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

        public void Begin(Vector3 target)
        {
            Start();
            _target = target;
        }

        public override bool MoveNext()
        {
            var node = nav.Node;
            var motor = nav._characterMotor;
            switch (State)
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
                    State = 1;
                    return true;
                }
            }
            else if (_path.LengthSquared() > _tolerance2)
            {
                if (motor != null)
                {
                    motor.inputMoveDirection = Vec.Normalized(_path);
                }

                State = 2;
                return true;
            }

            State = 3;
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

        public void Begin(float angle)
        {
            Start();
            _angle = angle;
        }

        public override bool MoveNext()
        {
            var node = nav.Node;
            if (State == 0)
            {
                nav.isTurning = true;
                _goal = Rotation.AngleAxis(_angle, Vec.Up) * node.Rotation;
                State = 1;
            }
            else if (State == 2)
            {
                return false;
            }

            if (!nav.isMoving && Rotation.Angle(node.Rotation, _goal) > 0.1f)
            {
                node.Rotation = Rotation.RotateTowards(node.Rotation, _goal, nav.Clock.DeltaTime * nav.maxTurnSpeed);
                return true;
            }

            nav.isTurning = false;
            State = 2;
            return false;
        }
    }
}
