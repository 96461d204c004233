using Steelshift.Game.Frame;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Enemies;

/// <summary>
/// A trigger volume that wakes listeners when the hero walks (or drives) in: each listener is activated if
/// needed and sent <see cref="messageToSend"/> with the hero's form object; with no message it only wakes them.
/// It fires once, then removes itself.
/// </summary>
public class CharacterAlert : Component
{
    public SceneObject?[]? objectsToAlert;

    public string messageToSend = GameMessages.Alerted;

    private bool _fired;

    /// <summary>After the physics step in which a collider entered the volume: only the hero's colliders count.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || !other.Object.CompareTag("Player"))
        {
            return;
        }

        // A collider on a bare child of the hero's form stands for the form that carries the body; a walking
        // form's character motor is its body.
        var entering = other.Object;
        if (entering.GetComponent<PhysicsBody>() == null && other is not CharacterMotor && entering.Parent is { } parent)
        {
            entering = parent;
        }

        // Several colliders of one hero can enter in the same step; the removal only lands at the end of the frame.
        _fired = true;
        if (objectsToAlert != null)
        {
            foreach (var listener in objectsToAlert)
            {
                if (listener == null || listener.IsDestroyed)
                {
                    continue;
                }

                if (!listener.ActiveSelf)
                {
                    listener.SetActive(true);
                }

                if (!string.IsNullOrEmpty(messageToSend))
                {
                    listener.Send(messageToSend, entering, Delivery.DontRequireReceiver);
                }
            }
        }

        Destroy(this);
    }
}
