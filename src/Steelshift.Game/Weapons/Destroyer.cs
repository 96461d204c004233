using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>
/// Removes an effect object a while after it appeared: a copy from the pool goes back to it for the next hit,
/// anything else is destroyed. Works again each time a pooled copy reappears.
/// </summary>
public class Destroyer : Component
{
    /// <summary>Seconds before removal; 0 or less keeps the object.</summary>
    public float destroyAfterSeconds;

    private bool _appeared;

    /// <summary>First frame: start the timer when there is a delay.</summary>
    protected override void OnFirstFrame()
    {
        _appeared = true;
        Appear();
    }

    /// <summary>Enabled again (a pooled copy spawned anew): the timer starts over.</summary>
    protected override void OnEnable()
    {
        if (_appeared)
        {
            Appear();
        }
    }

    private void Appear()
    {
        if (destroyAfterSeconds > 0f)
        {
            ObjectPool.Of(Host).Despawn(Object, destroyAfterSeconds);
        }
    }
}
