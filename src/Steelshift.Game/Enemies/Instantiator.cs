using Steelshift.Platform.Core;

namespace Steelshift.Game.Enemies;

/// <summary>Creates a copy of a template where it stands, at once or on each alert, after a delay.</summary>
public class Instantiator : Component
{
    public SceneObject? objectToInstantiate;

    public bool waitForAlert;

    public float waitForSeconds;

    /// <summary>Remove this object after the copy is made (dropping creations still scheduled).</summary>
    public bool destroyWhenDone;

    private bool _done;

    /// <summary>Called by name when a scheduled creation is due.</summary>
    public void DoIt()
    {
        // Creations due in the same frame as the one that removes us must not outlive it.
        if (_done)
        {
            return;
        }

        if (objectToInstantiate != null)
        {
            Instantiate(objectToInstantiate, Node.Position, Node.Rotation);
        }

        if (destroyWhenDone)
        {
            _done = true;
            CancelInvoke();
            Destroy(Object);
        }
    }

    /// <summary>First frame: without an alert to wait for, the creation is scheduled now.</summary>
    protected override void OnFirstFrame()
    {
        if (!waitForAlert)
        {
            Alerted();
        }
    }

    /// <summary>Message "Alerted" (its argument is dropped): one more creation after the delay.</summary>
    [MessageReceiver]
    private void Alerted() => Invoke(nameof(DoIt), waitForSeconds);
}
