using Steelshift.Game.Audio;
using Steelshift.Platform.Audio;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The hero's sounds, synthesized once: engine states, transformation whooshes, the landing thud.</summary>
public sealed record HeroSounds(CarSounds Car, AudioClip? RobotToCar, AudioClip? CarToRobot, AudioClip? Land)
{
    public static HeroSounds Create() => new(
        new CarSounds(Synth.Get("EngineIdle"), Synth.Get("EngineRunUp"), Synth.Get("EngineFull"), Synth.Get("EngineRunDown")),
        Synth.Get("TransformUp"),
        Synth.Get("TransformDown"),
        Synth.Get("LandThud"));
}
