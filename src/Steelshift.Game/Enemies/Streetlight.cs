using Steelshift.Game.Cutscenes;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Enemies;

/// <summary>A lamp post that stands firm until something touches it, then topples under physics and fades away.</summary>
public class Streetlight : Component
{
    /// <summary>Seconds between the knock and the fade.</summary>
    public float fadeAfterTime = 7.5f;

    /// <summary>First frame: held in place.</summary>
    protected override void OnFirstFrame()
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = true;
        }
    }

    /// <summary>After the physics step in which any collider touched the lamp: let it fall, and fade it later.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = false;
        }

        Object.AddComponent<AlphaFader>().waitBeforeFading = fadeAfterTime;
    }
}
