using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Hero;

public partial class ValdrinWeapons
{
    /// <summary>Seconds a transformation locks further requests.</summary>
    public const float TransformLockSeconds = 1.5f;

    private bool isTransforming;
    private bool isTransformQueued;
    private int _lastRequestFrame = -1;
    private bool _levelEnding;

    /// <summary>True from a transformation's start until its 1.5 s lock ends.</summary>
    public bool IsTransforming => isTransforming;

    /// <summary>A request waits for the lock to end.</summary>
    public bool IsTransformQueued => isTransformQueued;

    /// <summary>The level's end has begun: the hero's form is the level end's to choose from now on.</summary>
    public bool IsLevelEnding => _levelEnding;

    /// <summary>Called as the level end begins (an exit reached, the boss or beacon down): the player's transform requests are ignored from here.</summary>
    public void BeginLevelEnd() => _levelEnding = true;

    /// <summary>The one entry for a transformation request (switch button, key E): runs now, or waits once for the lock.</summary>
    public void switchRobot()
    {
        // A dead hero has nothing to transform; a request now would flip the buttons to car mode on a robot. Once the
        // level is ending the robot runs out on its own, and a car would leave it nothing to run with.
        if (useTessarok || _isDead || _levelEnding)
        {
            return;
        }

        // Key E reaches us both directly and through the desktop adapter's switch button: one press, one request.
        var frame = Clock.FrameCount;
        if (frame == _lastRequestFrame)
        {
            return;
        }

        _lastRequestFrame = frame;

        if (!isTransforming)
        {
            DoTransform();
        }
        else if (!isTransformQueued)
        {
            isTransformQueued = true;
            StartSequence(WaitAndTransform());
        }
    }

    /// <summary>Starts a change of form: the current form gets "DoTransform", and the lock ends 1.5 s later.</summary>
    public void DoTransform()
    {
        isTransforming = true;
        isTransformQueued = false;
        playerObject?.Send(GameMessages.DoTransform, Delivery.DontRequireReceiver);
        Invoke(nameof(FinishTransform), TransformLockSeconds);
    }

    /// <summary>Delayed call: the lock ends and the buttons follow the form that stands for the hero now.</summary>
    public void FinishTransform()
    {
        isTransforming = false;
        var isCar = playerObject == null || playerObject.Name != "Robot";
        GameInput.Instance?.SwitchMode(isCar);
    }

    /// <summary>Sequence: the queued request runs in the first frame the lock is off.</summary>
    public IEnumerator<Wait> WaitAndTransform()
    {
        while (isTransforming)
        {
            yield return Wait.NextFrame;
        }

        if (_levelEnding)
        {
            isTransformQueued = false;
            yield break;
        }

        DoTransform();
    }
}
