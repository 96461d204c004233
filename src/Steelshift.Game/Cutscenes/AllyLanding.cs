using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Cutscenes;

/// <summary>
/// An actor who arrives from the sky: each time it is shown it starts high above its mark and drops onto it,
/// landing with a thud, instead of popping into the picture.
/// </summary>
public sealed class AllyLanding : Component
{
    /// <summary>Metres above the mark it is shown at.</summary>
    public float dropHeight = 9f;

    /// <summary>Downward acceleration of the drop, metres per second squared.</summary>
    public float gravity = 34f;

    private Vector3 _mark;
    private float _speed;
    private bool _falling;

    /// <summary>True from the moment it is shown until it stands on its mark.</summary>
    public bool IsFalling => _falling;

    /// <summary>At creation: where it stands in the scene is where it lands.</summary>
    protected override void OnCreate() => _mark = Node.Position;

    /// <summary>Shown: up above the mark, falling.</summary>
    protected override void OnEnable()
    {
        Node.Position = _mark + (Vec.Up * dropHeight);
        _speed = 0f;
        _falling = true;
    }

    /// <summary>Every frame of the drop: down under gravity until the feet meet the mark.</summary>
    protected override void OnFrame()
    {
        if (!_falling)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        _speed += gravity * dt;
        var y = Node.Position.Y - (_speed * dt);
        if (y > _mark.Y)
        {
            Node.Position = Node.Position with { Y = y };
            return;
        }

        Node.Position = _mark;
        _falling = false;
        AudioSource.PlayClipAtPoint(Synth.LandThud, _mark);
    }
}
