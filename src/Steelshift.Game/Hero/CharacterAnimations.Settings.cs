namespace Steelshift.Game.Hero;

public partial class CharacterAnimations
{
    /// <summary>One movement clip and the speed (m/s) at which it plays at its normal rate.</summary>
    [Serializable]
    public sealed class CharacterAnimationSettings
    {
        public string animationName = string.Empty;

        public float naturalSpeed = 1f;
    }
}
