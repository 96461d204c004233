using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class EngineSoundTests
{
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
        Assert.InRange(source.Time, 0.8f - upTime - 0.06f, 0.8f - upTime + 0.06f);

        GameInput.Instance.moveVec = new Vector2(0f, 1f);
        t.RunFrames(2);
        Assert.Same(Sounds.Accelerate, source.Clip);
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
        Assert.NotEqual(0f, controller.RawInputSteering);

        car.SetActiveRecursively(false);
        car.SetActiveRecursively(true);
        Assert.Same(Sounds.Idle, source.Clip);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, controller.RawInputSteering);
        Assert.Equal(0f, car.GetComponent<ArcadeCarMotor>()!.inputSteering);
    }

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    private static TestHost Car() => TestHost.With(s =>
    {
        s.Object("GameInput", o => o.With<GameInput>());
        s.Object("Ground", g => g.At(0f, -0.5f, 0f).With<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f)));
        s.Object("Car", c =>
        {
            c.At(0f, 0.4f, 0f);
            CarRig.Build(c, Sounds);
        });
    });
}
