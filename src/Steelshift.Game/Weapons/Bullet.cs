using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>A short-lived tracer: creeps along its forward axis and goes after 2 s of real time, pause or not.</summary>
public class Bullet : Component
{
    private const float LifeSeconds = 2f;
    private const float Speed = 0.8f;

    /// <summary>Real time since start-up at the first frame.</summary>
    public float startTime;

    /// <summary>First frame: note the real time.</summary>
    protected override void OnFirstFrame() => startTime = (float)Clock.RealTime;

    /// <summary>Every frame: removal after its real-time life, otherwise a small step forward in game time.</summary>
    protected override void OnFrame()
    {
        if (Clock.RealTime - startTime >= LifeSeconds)
        {
            Destroy(Object);
            return;
        }

        Node.Position += Node.Forward * (Speed * Clock.DeltaTime);
    }
}
