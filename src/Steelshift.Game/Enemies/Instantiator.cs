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

    /// <summary>Called by name when a scheduled creation is due.</summary>
    public void DoIt()
    {
        if (objectToInstantiate != null)
        {
            Instantiate(objectToInstantiate, Node.Position, Node.Rotation);
        }

        if (destroyWhenDone)
        {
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
    private void Alerted() => Invoke(nameof(DoIt), waitForSeconds);
}
