using Steelshift.Game.Input;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// The car form's driver: the movement stick's forward axis is the throttle, the view control's sideways
/// axis steers (accumulating, and drifting back to centre faster the faster the car goes), and the engine
/// sound runs through idle, run-up, full speed and run-down.
/// </summary>
public partial class PellardController : MorvexCarBase
{
    /// <summary>Scene-set; nothing reads them.</summary>
    public float steeringFixMinSpeed;

    public float steeringFixMaxSpeed;

    public AudioClip? idleSound;

    public AudioClip? accelerateSound;

    public AudioClip? maxSpeedSound;

    public AudioClip? decelerateSound;

    /// <summary>Steering added per physics step per unit of sideways view input.</summary>
    public float steeringSensitivity = 0.1f;

    public float autoCenteringRate = 1f;

    /// <summary>Squared speed (m²/s²) below which the steering holds.</summary>
    public float minCenteringSpeed = 10f;

    /// <summary>Squared speed at which the re-centring factor reaches 1 (it keeps growing above).</summary>
    public float maxCenteringSpeed = 1000f;

    private float _rawInputSteering;

    /// <summary>The accumulated steering, −1..1.</summary>
    public float RawInputSteering => _rawInputSteering;

    internal float RawInputSteeringForTest
    {
        set => _rawInputSteering = value;
    }

    /// <summary>The re-centring factor for a squared speed: 0 below the minimum, 1 at the maximum, unbounded above.</summary>
    public static float CenteringFactor(float speedSquared, float minSpeed, float maxSpeed)
    {
        var span = maxSpeed - minSpeed;
        return span == 0f ? (speedSquared > minSpeed ? 1f : 0f) : MathF.Max((speedSquared - minSpeed) / span, 0f);
    }

    /// <summary>Puts a clip on the car's audio source from <paramref name="time"/> seconds; false when it already holds that clip.</summary>
    public bool SwitchAudioTo(AudioClip? clip, bool loop, float time)
    {
        var source = GetComponent<AudioSource>();
        if (source == null || clip == null || source.Clip == clip)
        {
            return false;
        }

        source.Clip = clip;
        source.Loop = loop;
        source.Time = MathF.Max(0f, time);
        source.Play();
        return true;
    }

    /// <summary>Each time the car becomes active: it stands for the hero, the follow camera takes over, steering is centred, the idle sound starts from its beginning.</summary>
    protected override void OnEnable()
    {
        if (Object.Parent?.GetComponent<ValdrinWeapons>() is { } weapons)
        {
            weapons.playerObject = Object;
            weapons.UseFollowCamera();
        }

        _ResetSteering();
        if (GetComponent<AudioSource>() is { } source && idleSound != null)
        {
            source.Clip = idleSound;
            source.Loop = true;
            source.Time = 0f;
            source.Play();
        }
    }

    /// <summary>Every physics step: steering, throttle, engine sound.</summary>
    protected override void OnPhysicsStep()
    {
        _UpdateSteering(Clock.FixedDeltaTime);
        var throttle = GameInput.Instance?.moveVec.Y ?? 0f;
        if (carMotor != null)
        {
            carMotor.inputThrottle = throttle;
        }

        UpdateEngineSound(throttle);
    }

    private void _UpdateSteering(float deltaTime)
    {
        var velocity = GetComponent<PhysicsBody>()?.Velocity ?? default;
        var centering = CenteringFactor(velocity.LengthSquared(), minCenteringSpeed, maxCenteringSpeed);
        // The interpolation step is limited to 1 (MathX.Lerp clamps it): at very high speed a full return in one step.
        _rawInputSteering = MathX.Lerp(_rawInputSteering, 0f, centering * autoCenteringRate * deltaTime);
        var view = GameInput.Instance?.viewVec.X ?? 0f;
        _rawInputSteering = MathX.Clamp(_rawInputSteering + (view * steeringSensitivity), -1f, 1f);
        if (carMotor != null)
        {
            carMotor.inputSteering = _rawInputSteering;
        }
    }

    private void _ResetSteering()
    {
        _rawInputSteering = 0f;
        if (carMotor != null)
        {
            carMotor.inputSteering = 0f;
        }
    }
}
