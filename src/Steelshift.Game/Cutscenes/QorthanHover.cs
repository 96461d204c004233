using System.Numerics;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Cutscenes;

/// <summary>
/// The flyer's idle hover: a sinusoidal bob laid over wherever other steps put it, and a bank to the side it
/// drifts towards.
/// </summary>
public class QorthanHover : Component
{
    public const string IdleClip = "Take 001";
    public const string BankRightClip = "hover_right";
    public const string BankLeftClip = "hover_left";

    /// <summary>Playback speed of the idle clip.</summary>
    public float animationSpeed = 1f;

    /// <summary>Bob amplitude on each world axis, metres.</summary>
    public Vector3 hoverMoveAmount;

    /// <summary>Bob angular frequency on each axis, radians per second.</summary>
    public Vector3 hoverMoveSpeed;

    /// <summary>Sideways speed (m/s) beyond which the flyer banks.</summary>
    public float hoverTipThreshold = 16f;

    public Vector3 lastPosition;

    /// <summary>The bob now added to the position (world frame).</summary>
    public Vector3 offset;

    private Animation? _animation;

    /// <summary>First frame: idle clip speed, and the position the drift is measured from.</summary>
    protected override void OnFirstFrame()
    {
        _animation = Object.GetComponent<Animation>();
        if (_animation?.HasClip(IdleClip) == true)
        {
            _animation[IdleClip]!.Speed = animationSpeed;
        }

        lastPosition = Node.Position;
    }

    /// <summary>Every frame: swap last frame's bob for this frame's (world frame), then bank by the sideways drift in the flyer's own axes.</summary>
    protected override void OnFrame()
    {
        var t = (float)Clock.Time;
        var position = Node.Position - offset;
        offset = new Vector3(
            MathF.Sin(t * hoverMoveSpeed.X) * hoverMoveAmount.X,
            MathF.Sin(t * hoverMoveSpeed.Y) * hoverMoveAmount.Y,
            MathF.Sin(t * hoverMoveSpeed.Z) * hoverMoveAmount.Z);
        if (!float.IsFinite(offset.X + offset.Y + offset.Z))
        {
            offset = Vector3.Zero;
        }

        position += offset;
        Node.Position = position;

        var dt = Clock.DeltaTime;
        var sideways = dt > 0f ? Node.InverseTransformDirection(position - lastPosition).X / dt : 0f;
        lastPosition = position;
        if (_animation == null || dt <= 0f)
        {
            return;
        }

        if (sideways > hoverTipThreshold)
        {
            Bank(BankRightClip, Animation.DefaultFadeLength);
        }
        else if (sideways < -hoverTipThreshold)
        {
            Bank(BankLeftClip, Animation.DefaultFadeLength);
        }
        else
        {
            Bank(IdleClip, 0.75f);
        }
    }

    // A model without one of the clips simply keeps what it plays, rather than complaining every frame.
    private void Bank(string clip, float fade)
    {
        if (_animation!.HasClip(clip))
        {
            _animation.CrossFade(clip, fade);
        }
    }
}
