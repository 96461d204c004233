using System.Numerics;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Cutscenes;

/// <summary>
/// The flyer's swoop into a scene: after a delay the object pitches over about its own right axis until a stop
/// time, with its sound on a delay of its own. Put on a pivot with the flyer hung below it, the pitch swings the
/// flyer down out of the sky.
/// </summary>
public class QorthanEntrance : Component
{
    public float waitBeforeSwoop;

    public float waitBeforeSound;

    /// <summary>Pitch rate of the swoop, degrees per second.</summary>
    public float swoopSpeed;

    /// <summary>Seconds from the start after which the swoop stops.</summary>
    public float disableAfter;

    public bool stop;

    /// <summary>First frame: sound, swoop and stop timers start together.</summary>
    protected override void OnFirstFrame()
    {
        stop = false;
        StartSequence(PlaySound());
        StartSequence(Swoop());
        StartSequence(TurnOff());
    }

    /// <summary>Sequence: the first sound source on the object or below it plays after its delay.</summary>
    private IEnumerator<Wait> PlaySound()
    {
        yield return Wait.Seconds(waitBeforeSound);
        Object.GetComponentInChildren<AudioSource>()?.Play();
    }

    /// <summary>Sequence: after its delay, pitch over a little each frame until stopped.</summary>
    private IEnumerator<Wait> Swoop()
    {
        yield return Wait.Seconds(waitBeforeSwoop);
        while (!stop)
        {
            Node.Rotate(new Vector3(swoopSpeed * Clock.DeltaTime, 0f, 0f));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Sequence: stop the swoop once its time is up; nothing is hidden.</summary>
    private IEnumerator<Wait> TurnOff()
    {
        yield return Wait.Seconds(disableAfter);
        stop = true;
    }
}
