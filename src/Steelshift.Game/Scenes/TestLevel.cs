using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Services;
using Steelshift.Platform.Audio;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The hero's proving ground ("test"): one long street between blocks, pickups for every gun, loose crates,
/// a ramp over a plinth and a jump kicker, a toxic pool that kills, two checkpoints and an exit gate that
/// ends the level, so walking, jumping, shooting, transforming, driving, dying and finishing can all be tried.
/// </summary>
public static partial class TestLevel
{
    public const string Name = "test";

    /// <summary>Where the hero starts; the street runs along +z from here.</summary>
    public static readonly Vector3 Start = Vector3.Zero;

    /// <summary>Centre of the toxic pool (a death zone) beside the street.</summary>
    public static readonly Vector3 Pool = new(-26f, 0f, 52f);

    /// <summary>The exit gate's trigger across the street.</summary>
    public static readonly Vector3 Exit = new(0f, 0f, 236f);

    public static readonly Vector3 MidCheckpoint = new(0f, 0f, 110f);

    /// <summary>Build index the exit leads to: the main menu.</summary>
    public const int NextLevelIndex = 0;

    static TestLevel() => ClassState.Register(typeof(TestLevel), () => UseTessarok = false);

    /// <summary>Play the level with the alternative robot (tests and trials).</summary>
    public static bool UseTessarok { get; set; }

    public static void Build(SceneBuilder scene)
    {
        var p = new LevelPalette();
        LevelKit.Services(scene);
        Lighting(scene);
        var city = new ModelBuilder();
        Street(city, p);
        Blocks(scene, city, p);
        Ramps(scene, city, p);
        ToxicPool(scene, city, p);
        FallCatcher(scene);
        scene.Scene.Add(city.Build("City", isStatic: true));
        Solid(scene, "Ground", new Vector3(0f, -0.5f, 110f), new Vector3(400f, 1f, 420f));

        Checkpoint(scene, "CheckpointStart", Start + new Vector3(0f, 1.5f, 0f), new Vector3(10f, 4f, 10f));
        Checkpoint(scene, "CheckpointMid", MidCheckpoint + new Vector3(0f, 1.5f, 0f), new Vector3(18f, 5f, 4f));
        Crates(scene, p);
        Pickups(scene);
        ExitGate(scene, city, p);
        Enemies(scene);

        HeroRig.Place(scene, Start, 0f, UseTessarok);
    }

    internal static void Lighting(SceneBuilder scene)
    {
        scene.Host.GetService<RenderSystem>().Settings = new RenderSettings { FogStart = 70f, FogEnd = 300f, ShadowDistance = 70f };
        scene.Object("Sun", o => o.Rotated(50f, -35f).With<Light>(l =>
        {
            l.Color = new Color(1f, 0.9f, 0.76f);
            l.Intensity = 1.15f;
            l.ShadowStrength = 0.7f;
        }));
    }

    private static void Checkpoint(SceneBuilder scene, string name, Vector3 at, Vector3 size) => LevelKit.Checkpoint(scene, name, at, size);

    private static void Solid(SceneBuilder scene, string name, Vector3 center, Vector3 size) => LevelKit.Solid(scene, name, center, size);
}
