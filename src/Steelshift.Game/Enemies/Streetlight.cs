using Steelshift.Game.Cutscenes;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Enemies;

/// <summary>A lamp post that stands firm until something touches it, then topples under physics and fades away.</summary>
public class Streetlight : Component
{
    /// <summary>Seconds between the knock and the fade.</summary>
    public float fadeAfterTime = 7.5f;

    private AlphaFader? _fader;
    private bool _knocked;

    /// <summary>First frame: held in place, its fader ready (asleep) with its own materials.</summary>
    protected override void OnFirstFrame()
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        // Asleep unless a knock came first and made it already.
        _fader ??= Object.AddComponent<AlphaFader>();
        _fader.waitBeforeFading = fadeAfterTime;
        _fader.Enabled = _knocked;
    }

    /// <summary>After the physics step in which any collider first touched the lamp: let it fall, and fade it later (once).</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_knocked)
        {
            return;
        }

        _knocked = true;
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = false;
        }

        // Physics runs before first frames: a knock can come before the fader was made.
        _fader ??= Object.AddComponent<AlphaFader>();
        _fader.waitBeforeFading = fadeAfterTime;
        _fader.Enabled = true;
    }
}
