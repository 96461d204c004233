namespace Steelshift.Game.Hero;

public partial class Shield
{
    private float _alpha = 1f;

    private float Alpha() => _alpha;

    partial void SetAlpha(float alpha) => _alpha = alpha;
}
