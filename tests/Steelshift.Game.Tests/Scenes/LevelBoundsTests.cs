using Steelshift.Game.Scenes;
using Steelshift.Game.Tests.Hero;
using Steelshift.Platform.Input;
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
}
