/*
 * Checks the car's engine sound as a chain of clips: idle, run-up, full speed, run-down and back
 * to idle. Most tests use silent clips, because only the choice of clip and the play position
 * matter there. They set throttle through GameInput, run the host and compare the AudioSource with
 * the shared Sounds. The last test uses the real sounds, records the mixed output and looks for
 * clicks where one clip hands over to the next.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Physics;
using Steelshift.Testing;
using Xunit.Abstractions;

namespace Steelshift.Game.Tests.Hero;

public class EngineSoundTests(ITestOutputHelper log)
{
    /// <summary>
    /// The lengths carry the timings below: the run-up lasts 0.5 s and the run-down 0.8 s. The
    /// waits of 0.6 s and 0.9 s are chosen to outlast them.
    /// </summary>
    private static readonly CarSounds Sounds = new(Clip("idle", 1f), Clip("up", 0.5f), Clip("full", 1f), Clip("down", 0.8f));

    [Fact]
    public void Throttle_RunUpThenFullSpeed_ReleaseRunDownThenIdle()
    {
        using var t = Car();
        var source = t.Get<AudioSource>("Car");
        Assert.Same(Sounds.Idle, source.Clip);
        Assert.True(source.Loop);

        GameInput.Instance!.moveVec = new Vector2(0f, 1f);
        t.RunFrames(2);
        Assert.Same(Sounds.Accelerate, source.Clip);
        Assert.False(source.Loop);
        t.RunSeconds(0.6);
        Assert.Same(Sounds.MaxSpeed, source.Clip);
        Assert.True(source.Loop);

        GameInput.Instance.moveVec = Vector2.Zero;
        t.RunFrames(2);
        Assert.Same(Sounds.Decelerate, source.Clip);
        // After a finished run-up the run-down starts from its beginning, unlike the broken-off
        // case in the next test.
        Assert.InRange(source.Time, 0f, 0.1f);
        t.RunSeconds(0.9);
        Assert.Same(Sounds.Idle, source.Clip);
    }

    [Fact]
    public void RunUpBrokenOffEarly_BecomesRunDownFromTheMirroredPoint_AndThrottleRestartsRunUp()
    {
        using var t = Car();
        var source = t.Get<AudioSource>("Car");
        GameInput.Instance!.moveVec = new Vector2(0f, 1f);
        t.RunSeconds(0.2);
        var upTime = source.Time;

        // Physics steps come every 0.02 s; two frames hold at least one.
        GameInput.Instance.moveVec = Vector2.Zero;
        t.RunFrames(2);
        Assert.Same(Sounds.Decelerate, source.Clip);
        // The run-down starts as far from its end as the run-up had come from its start. Broken
        // off at about 0.2 s, it begins near 0.8 - 0.2 = 0.6 s; the 0.06 covers the frames that
        // pass before the check.
        Assert.InRange(source.Time, 0.8f - upTime - 0.06f, 0.8f - upTime + 0.06f);

        GameInput.Instance.moveVec = new Vector2(0f, 1f);
        t.RunFrames(2);
        Assert.Same(Sounds.Accelerate, source.Clip);
        // The way back is not mirrored: new throttle starts the run-up from zero.
        Assert.InRange(source.Time, 0f, 0.06f);
    }

    [Fact]
    public void ReenteringCarForm_StartsIdleFromTheBeginning_WithCentredSteering()
    {
        using var t = Car();
        var car = t.Find("Car");
        var source = car.GetComponent<AudioSource>()!;
        var controller = car.GetComponent<PellardController>()!;
        GameInput.Instance!.viewVec = new Vector2(1f, 0f);
        t.RunSeconds(0.5);
        GameInput.Instance.viewVec = Vector2.Zero;
        // Steering must be off centre here, or the zeros after re-entry would prove nothing.
        Assert.NotEqual(0f, controller.RawInputSteering);

        // No step runs between switching off and on and the checks, so the reset has to happen in
        // the switching itself.
        car.SetActiveRecursively(false);
        car.SetActiveRecursively(true);
        Assert.Same(Sounds.Idle, source.Clip);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, controller.RawInputSteering);
        Assert.Equal(0f, car.GetComponent<ArcadeCarMotor>()!.inputSteering);
    }

    [Fact]
    public void EngineHandOvers_CrossFade_NoStepLargerThanTheEnginesOwn()
    {
        var real = HeroSounds.Create().Car;
        using var t = Car(real);
        var car = t.Find("Car");
        var source = car.GetComponent<AudioSource>()!;
        var output = new RecordingOutput();
        t.Host.GetService<AudioMixer>().SetOutput(output);

        // Heard from the car, as in play, so the engine stays as loud as it is while it drives off.
        t.Scene.Create("Ears").AddComponent<AudioListener>().Anchor = car.Node;
        var handOvers = new List<(int Frame, string What)>();
        var clip = source.Clip;
        // Holds one throttle for a time and notes each clip change with the count of sound frames
        // recorded so far, which later marks where to look in the recording.
        void Run(float seconds, float throttle)
        {
            GameInput.Instance!.moveVec = new Vector2(0f, throttle);
            for (var f = 0; f < seconds * 60f; f++)
            {
                t.Step();
                if (source.Clip != clip)
                {
                    handOvers.Add((output.Frames, $"{clip?.Name} → {source.Clip?.Name}"));
                    clip = source.Clip;
                }
            }
        }

        // Idle, a full run-up into the full-speed loop, a run-down into idle, a run-up broken off into a run-down.
        Run(0.5f, 0f);
        Run(3.2f, 1f);
        Run(3.0f, 0f);
        Run(0.9f, 1f);
        Run(0.6f, 0f);
        // Switching the car off is no clip change, so Run would not note it; it is entered by hand
        // before the switch. The Run after it records the 0.3 s in which the sound must die away.
        handOvers.Add((output.Frames, "car → robot"));
        car.SetActiveRecursively(false);
        Run(0.3f, 0f);

        Assert.True(handOvers.Count >= 6, string.Join("; ", handOvers.Select(h => h.What)));
        // 0.04 s is 1764 sound frames, taken on both sides of a hand-over.
        var window = (int)(0.04f * 44100);
        bool Near(int i) => handOvers.Any(h => Math.Abs(i - h.Frame) < window);
        // Finds the engine's own largest jump between neighbouring samples, away from hand-overs.
        // Samples come in pairs, one per channel, so i * 2 reads the first channel. The loop ends
        // at the last entry, as the car is off from there.
        var own = 0f;
        for (var i = 1; i < handOvers[^1].Frame; i++)
        {
            if (!Near(i))
            {
                own = MathF.Max(own, MathF.Abs(output.Samples[i * 2] - output.Samples[(i - 1) * 2]));
            }
        }

        // Without this, a silent recording would pass, since all its steps are zero.
        Assert.True(own > 0.005f, "the engine is heard");
        foreach (var (frame, what) in handOvers)
        {
            var step = output.LargestStep(frame - window, frame + window);
            log.WriteLine($"{what}: largest step {step:F4} (the engine's own elsewhere {own:F4})");
            // A click would show as a jump larger than the engine makes by itself; a tenth more is
            // allowed.
            Assert.True(step <= own * 1.1f, $"{what}: a step of {step:F4} against the engine's own {own:F4}");
        }
    }

    /// <summary>
    /// All samples are zero; only the length counts, so 0.5 s gives 22050 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    private static TestHost Car(CarSounds? sounds = null) => TestHost.With(s =>
    {
        s.Object("GameInput", o => o.With<GameInput>());
        s.Object("Ground", g => g.At(0f, -0.5f, 0f).With<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f)));
        s.Object("Car", c =>
        {
            c.At(0f, 0.4f, 0f);
            CarRig.Build(c, sounds ?? Sounds);
        });
    });
}
