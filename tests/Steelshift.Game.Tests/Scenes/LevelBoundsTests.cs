using System.Numerics;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Frame;
using Steelshift.Game.Tests.Hero;
using Steelshift.Platform.Input;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Scenes;

public sealed class LevelBoundsTests
{
    private const int DriveFrames = 60 * 60;

    /// <summary>The boundary walls stand one metre outside the area; a form may press against them, not pass.</summary>
    private const float WallMargin = 2f;

    /// <summary>Below the catch-all death zone under every level: nothing should ever get this low.</summary>
    private const float FallLimit = -65f;

    public static TheoryData<int> Levels => [.. GameScenes.Levels.Select(e => e.Index)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void ACarDrivenFlatOutWithRandomSteeringForAMinute_NeverLeavesTheLevel(int index)
    {
        var plan = GameScenes.Get(index)!.Plan!;
        using var t = LevelHost.Load(index);
        t.Click("CONTINUE");

        // The minute is spent inside the level, not through its exit.
        t.Scene.Find("ExitTrigger", includeInactive: true)?.SetActive(false);
        var random = new Random(index * 7919);
        var hero = t.Hero();
        var steering = (Key?)null;
        t.Hold(Key.W);
        for (var frame = 0; frame < DriveFrames; frame++)
        {
            if (frame % 45 == 0)
            {
                if (steering is { } held)
                {
                    t.Release(held);
                }

                steering = random.Next(3) switch { 0 => Key.A, 1 => Key.D, _ => null };
                if (steering is { } now)
                {
                    t.Hold(now);
                }
            }

            // Whenever the hero stands as the robot (at the start, after a respawn) it takes the car again.
            if (frame % 30 == 0 && !hero.IsDead && !hero.IsTransforming && hero.playerObject?.Name == "Robot")
            {
                t.Press(Key.E);
            }

            t.Step();
            var at = t.FormPosition();
            Assert.True(plan.Area.Contains(at, WallMargin), $"frame {frame}: the {t.Form().Name} left the level at {at}");
            Assert.True(at.Y > FallLimit, $"frame {frame}: the {t.Form().Name} is falling out of the world at {at}");
        }
    }

    [Fact]
    public void BossArena_IsWalledAllRound_SaveItsGate()
    {
        var arena = ParkQorthanLevel.Plan.Arena!;
        using var t = LevelHost.Load(GameScenes.BossLevel);
        var world = PhysicsWorld.Of(t.Host);

        // A robot's knee and chest height, every two degrees round from the dais: each ray meets the arena wall.
        var gate = 0;
        foreach (var height in new[] { 0.5f, 1.6f })
        {
            for (var degrees = 0; degrees < 360; degrees += 2)
            {
                var a = degrees * MathF.PI / 180f;
                var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var from = arena.Centre + (outward * (arena.Radius - 8f)) + new Vector3(0f, height, 0f);
                var through = world.Raycast(from, outward, out var hit, 14f, 1 << GameLayers.World);
                if (!through && MathF.Abs(from.X) < 8f && from.Z < arena.Centre.Z)
                {
                    gate++;
                    continue;
                }

                Assert.True(through && hit.Collider!.Object.Name is "ArenaWall" or "ArenaGate", $"at {degrees} degrees, {height} m up, the way out is open");
            }
        }

        // The gate (sixteen metres between its posts) is open at both heights.
        Assert.InRange(gate, 2 * 6, 2 * 16);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void WhateverFallsOutOfTheWorld_IsCaughtUnderTheLevel_AndTheHeroComesBackAtItsCheckpoint(int index)
    {
        var plan = GameScenes.Get(index)!.Plan!;
        using var t = LevelHost.Load(index);
        t.Click("CONTINUE");
        t.RunFrames(10);
        var hero = t.Hero();

        // Through the ground far out in a corner of the level, below every pit and river bed.
        var corner = new Vector3(plan.Area.Max.X - 3f, -35f, plan.Area.Max.Y - 3f);
        t.Form().Node.Position = corner;
        t.RunUntil(() => hero.IsDead, 5 * 60);
        Assert.True(t.FormPosition().Y > FallLimit, t.FormPosition().ToString());
        t.RunUntil(() => !hero.IsDead, 9 * 60);
        Assert.Equal("Robot", t.Form().Name);
        Assert.True((t.FormPosition() - t.Find("CheckpointStart").Node.Position).Length() < 4f, t.FormPosition().ToString());
    }
}
