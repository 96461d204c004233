using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Tests.Enemies;

/// <summary>
/// Ground to walk on and a hero stand-in: root "Valdrin" with the weapon holder and health, a robot form
/// and an inactive car form, both static colliders tagged "Player" on the hero's layer.
/// </summary>
internal static class EnemyFixture
{
    public static void Ground(SceneBuilder s) =>
        s.Object("Ground", g => g.At(0, -0.5f, 0).With<BoxCollider>(b => b.Size = new Vector3(300, 1, 300)));

    public static void Hero(SceneBuilder s, Vector3 at) =>
        s.Object("Valdrin", h => h
            .At(at)
            .With<ValdrinWeapons>()

            // Tough enough to outlast any fight here: a dead hero's wreck would become the target.
            .With<Health>(x => x.healthAmount = 1e5f)
            .Child("Valdrin", r => r
                .Tagged("Player")
                .OnLayer(GameLayers.Hero)
                .With<BoxCollider>(b => { b.Size = new Vector3(1, 2, 1); b.Center = new Vector3(0, 1, 0); }))
            .Child("Car", c => c
                .Inactive()
                .Tagged("Player")
                .OnLayer(GameLayers.Hero)
                .At(3, 0, 0)
                .With<BoxCollider>(b => { b.Size = new Vector3(2, 1, 4); b.Center = new Vector3(0, 0.5f, 0); })));

    /// <summary>The hero's robot form (renamed "Robot" by the weapon holder at creation).</summary>
    public static SceneObject Robot(Steelshift.Testing.TestHost t) => t.Find("Valdrin/Robot");

    /// <summary>The hero's robot form while the scene is being built.</summary>
    public static SceneObject HeroForm(SceneBuilder s) => s.Scene.Find("Valdrin/Valdrin", includeInactive: true)!;

    public static void Wall(SceneBuilder s, Vector3 at) =>
        s.Object("Wall", w => w.At(at).With<BoxCollider>(b => b.Size = new Vector3(40, 6, 0.5f)));

    /// <summary>Class-wide score and difficulty back to a fresh run, and the random draws of bursts and stays from a fixed start.</summary>
    public static void ResetScore()
    {
        GameRandom.Seed(4242);
        Scoreboard.difficulty = new DifficultyLevel();
        Scoreboard.Reset();
    }
}
