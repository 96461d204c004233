using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Cutscenes;

/// <summary>On a foot bone: a step sound each time the foot comes down on the ground.</summary>
public class Footsteps : Component
{
    /// <summary>Height (m) under which the foot counts as landed.</summary>
    public float distanceToGround = 0.1f;

    public int hitLayer;

    public AudioSource? audioSource;

    public AudioClip? audioClip;

    private bool _isGrounded = true;

    public bool IsGrounded => _isGrounded;

    /// <summary>Every frame: a short ray straight down (world frame) from the foot.</summary>
    protected override void OnFrame()
    {
        // The ray reaches a little past the landing height, so a foot hovering just above it stays in the air
        // without flickering between landed and lifted.
        var reach = distanceToGround + (0.0625f * distanceToGround);
        if (!PhysicsWorld.Of(Host).Raycast(Node.Position, -Vec.Up, out var hit, reach, hitLayer))
        {
            _isGrounded = false;
            return;
        }

        // A hair of slack: the ray's distance carries float error, and a foot right at the height has landed.
        if (_isGrounded || hit.Distance > distanceToGround + 1e-4f)
        {
            return;
        }

        _isGrounded = true;
        if (audioSource == null || audioClip == null || (audioSource.IsPlaying && audioSource.Clip != audioClip))
        {
            return;
        }

        audioSource.Clip = audioClip;
        audioSource.Pitch = GameRandom.Range(0.9f, 1.1f);
        audioSource.Volume = GameRandom.Range(0.9f, 1.1f);
        audioSource.Play();
    }
}
