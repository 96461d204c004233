using Steelshift.Platform.Core;

namespace Steelshift.Game.Hero;

public partial class ArcadeCarMotor
{
    /// <summary>One axle: its node (turned for steering, the grip point), spring tuning and wheels.</summary>
    [Serializable]
    public sealed class Axle
    {
        public SceneNode? transform;

        /// <summary>0: does not steer; otherwise multiplies the steering angle.</summary>
        public float steeringFactor;

        public bool isPowered;

        public float springLength = 1.5f;

        public float springStrength = 250f;

        public float springDamping = 4.5f;

        public Wheel[] wheels = [];

        /// <summary>0..1 at run time: 0 in the air, climbing by 0.1 per step on the ground.</summary>
        public float grip;
    }

    /// <summary>One wheel: its node (ray origin and spin) and radius (also the suspension ray's length).</summary>
    [Serializable]
    public sealed class Wheel
    {
        public SceneNode? transform;

        public float radius = 0.4f;

        public float currentSpringLength;
    }
}
