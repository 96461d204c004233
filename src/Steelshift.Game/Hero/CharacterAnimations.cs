using System.Numerics;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// Picks walk, strafe, idle, jump and land clips from what the character motor does; a missing backward
/// or strafe clip is stood in for by its partner played in reverse, or by the run clips.
/// </summary>
public partial class CharacterAnimations : Component
{
    /// <summary>Seconds off the ground without a jump before the jump clip shows.</summary>
    public const float MaxHangTime = 0.25f;

    public string idleAnimationName = string.Empty;

    public string jumpAnimationName = string.Empty;

    public string landAnimationName = string.Empty;

    public AudioClip? landAudioClip;

    public CharacterAnimationSettings runForward = new();

    public CharacterAnimationSettings runBackward = new();

    public CharacterAnimationSettings stepLeft = new();

    public CharacterAnimationSettings stepRight = new();

    private CharacterMotor? _characterMotor;
    private float _hangTime;
    private bool _isJumping;

    /// <summary>A jump (or long fall) clip is showing.</summary>
    public bool IsJumping => _isJumping;

    /// <summary>Shows the jump clip until the character lands.</summary>
    public void Jump()
    {
        _isJumping = true;
        if (!string.IsNullOrEmpty(jumpAnimationName))
        {
            Animation?.CrossFade(jumpAnimationName);
        }
    }

    /// <summary>First frame: the motor on this object.</summary>
    protected override void OnFirstFrame() => _characterMotor = GetComponent<CharacterMotor>();

    /// <summary>Every frame (not while paused): jump, fall and land, then strafe, run or idle.</summary>
    protected override void OnFrame()
    {
        var motor = _characterMotor;
        if (Clock.TimeScale == 0f || motor == null)
        {
            return;
        }

        if (motor.jumping.jumping && !_isJumping)
        {
            Jump();
        }

        if (motor.grounded || _isJumping)
        {
            _hangTime = 0f;
        }
        else
        {
            _hangTime += Clock.DeltaTime;
            if (_hangTime > MaxHangTime)
            {
                Jump();
            }
        }

        if (_isJumping)
        {
            if (motor.grounded)
            {
                _isJumping = false;
                Land();
            }

            if (_isJumping)
            {
                return;
            }
        }

        if (!motor.grounded)
        {
            return;
        }

        var localInput = Node.InverseTransformDirection(motor.inputMoveDirection);
        var localVelocity = Node.InverseTransformDirection(motor.movement.velocity);
        if (MathF.Abs(localInput.X) > 0.1f)
        {
            _ApplyAnimation(stepRight, stepLeft, localVelocity.X);
        }
        else if (MathF.Abs(localInput.Z) > 0.1f)
        {
            _ApplyAnimation(runForward, runBackward, localVelocity.Z);
        }
        else if (!string.IsNullOrEmpty(idleAnimationName))
        {
            Animation?.CrossFade(idleAnimationName);
        }
    }

    private Animation? Animation => GetComponent<Animation>();

    private void Land()
    {
        if (string.IsNullOrEmpty(landAnimationName))
        {
            return;
        }

        Animation?.Play(landAnimationName);
        if (landAudioClip != null && GetComponent<AudioSource>() is { } source)
        {
            source.Clip = landAudioClip;
            source.Play();
        }
    }

    private void _ApplyAnimation(CharacterAnimationSettings forward, CharacterAnimationSettings backward, float speed)
    {
        var preferred = speed <= 0f ? backward : forward;
        var direction = 1f;
        var chosen = preferred;
        if (string.IsNullOrEmpty(preferred.animationName))
        {
            chosen = preferred == backward ? forward : backward;
            direction = -1f;
        }

        if (string.IsNullOrEmpty(chosen.animationName))
        {
            if (forward != runForward)
            {
                _ApplyAnimation(runForward, runBackward, speed);
            }

            return;
        }

        if (Animation is not { } animation || animation[chosen.animationName] is not { } state)
        {
            return;
        }

        var natural = chosen.naturalSpeed > 0f ? chosen.naturalSpeed : 1f;
        state.Speed = direction * MathF.Abs(speed) / natural;
        animation.CrossFade(chosen.animationName);
    }
}
