using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>Removes an effect object a while after it appeared.</summary>
public class Destroyer : Component
{
    /// <summary>Seconds before removal; 0 or less keeps the object.</summary>
    public float destroyAfterSeconds;

    /// <summary>First frame: start the timer when there is a delay.</summary>
    protected override void OnFirstFrame()
    {
        if (destroyAfterSeconds > 0f)
        {
            StartSequence(_DestroyTimer());
        }
    }

    /// <summary>Sequence: waits the delay in game time, then removes the object.</summary>
    private IEnumerator<Wait> _DestroyTimer()
    {
        yield return Wait.Seconds(destroyAfterSeconds);
        Destroy(Object);
    }
}
