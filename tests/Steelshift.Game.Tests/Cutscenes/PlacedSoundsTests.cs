/*
 * Checks that the sound components are really fitted to the game's templates and levels, and are
 * wired to the right clips. One test walks the hero through level 4 with TestLevelBot and listens
 * to both feet; the others inspect templates and loaded scenes without playing them.
 */
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Tests.Hero;
using Steelshift.Game.Tests.Scenes;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Cutscenes;

public sealed class PlacedSoundsTests
{
    [Fact]
    public void TheHeroWalkingUpTheStreet_IsHeardStepByStep_FromBothFeet()
    {
        using var t = LevelHost.Load(4);
        t.Click("CONTINUE");
        var robot = t.Form();
        // Inactive parts are included so that a foot on a switched-off branch would still be found
        // and counted.
        var feet = robot.GetComponentsInChildren<Footsteps>(includeInactive: true);
        Assert.Equal(["FootL", "FootR"], feet.Select(f => f.Name).Order());
        Assert.All(feet, f => Assert.Equal((GameLayers.WorldMask, Synth.Footstep), (f.hitLayer, f.audioClip)));
        Assert.All(feet, f => Assert.True(f.IsGrounded, $"{f.Name} stands on the street"));

        // The feet sound at different moments, so the set gathers names over the whole walk. The
        // callback returns true once both are in it, which ends the walk early; if one foot stays
        // silent the walk runs out after 240 frames and the count below fails.
        var steps = new HashSet<string>();
        var bot = new TestLevelBot(t);
        bot.Walk(_ =>
        {
            foreach (var f in feet)
            {
                if (f.audioSource is { IsPlaying: true } s && s.Clip == Synth.Footstep)
                {
                    steps.Add(f.Name);
                }
            }

            return steps.Count == 2;
        }, forward: true, sideways: 0f, maxFrames: 60 * 4);
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void EnemyRobotsHaveFeet_AndLooseProps_KnockByImpactSpeed()
    {
        var enemy = EnemyTemplates.Robot;
        Assert.Equal(2, enemy.GetComponentsInChildren<Footsteps>(includeInactive: true).Length);

        var lamp = PropTemplates.Streetlight;
        Assert.NotNull(lamp.GetComponent<ColliderSound>());
        Assert.Same(Synth.MetalClang, lamp.GetComponent<AudioSource>()!.Clip);
        // The wreck carries its knock on the pelvis, the same node that has the physics body,
        // rather than on its root.
        var wreckTrunk = EnemyTemplates.Wreck.FindChild(RobotModel.Pelvis)!;
        Assert.Same(Synth.MetalClang, wreckTrunk.GetComponent<AudioSource>()!.Clip);
        Assert.NotNull(wreckTrunk.GetComponent<PhysicsBody>());

        // Cars keep their own source for the engine: the knock has one of its own.
        var enemyCar = EnemyTemplates.Car.GetComponent<ColliderSound>()!;
        Assert.Equal(("ImpactSound", "MetalClang"), (enemyCar.audioSource!.Name, enemyCar.audioSource.Clip!.Name));
        // With one shared source a knock would replace the engine's clip, so the two must be
        // different objects.
        Assert.NotSame(EnemyTemplates.Car.GetComponent<AudioSource>(), enemyCar.audioSource);

        using var t = LevelHost.Load(4);
        var heroCar = t.Find("Car").GetComponent<ColliderSound>()!;
        Assert.Same(Synth.MetalClang, heroCar.audioSource!.Clip);
        Assert.NotSame(heroCar.GetComponent<AudioSource>(), heroCar.audioSource);
        var crates = t.Scene.FindComponents<ColliderSound>().Where(c => c.Name.StartsWith("Crate", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(crates);
        Assert.All(crates, c => Assert.Same(Synth.CrateKnock, c.GetComponent<AudioSource>()!.Clip));
    }

    [Theory]
    [InlineData(5, "AmbientTrain", "TrainPass")]
    [InlineData(6, "AmbientHorn", "ShipHorn")]
    [InlineData(7, "AmbientHorn", "ShipHorn")]
    [InlineData(9, "AmbientBirds", "Birds")]
    public void Levels_CarryTheirAmbientTriggers(int level, string trigger, string clip)
    {
        using var t = LevelHost.Load(level);
        var volume = t.Find(trigger);
        Assert.NotNull(volume.GetComponent<AudioTrigger>());
        Assert.Equal(clip, volume.GetComponent<AudioSource>()!.Clip!.Name);
        // The collider must be a trigger: a solid one would block the hero instead of letting him
        // pass through and set off the sound.
        Assert.True(volume.GetComponent<Collider>()!.isTrigger);
    }
}
