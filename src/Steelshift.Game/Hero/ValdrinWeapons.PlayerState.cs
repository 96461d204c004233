namespace Steelshift.Game.Hero;

public partial class ValdrinWeapons
{
    /// <summary>The guns' ammunition and the gun in hand, carried from one level to the next.</summary>
    [Serializable]
    public sealed class PlayerState
    {
        public float bullets;
        public float missiles;
        public float plasma;

        /// <summary>0 machine gun, 1 missile launcher, 2 plasma cannon.</summary>
        public int gun;
    }
}
