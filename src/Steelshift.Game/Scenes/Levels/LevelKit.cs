using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Services;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// What every level is made of: the services a level opened directly needs, its light and sky, one merged
/// static model for everything that never moves (so a level draws in a few dozen calls), invisible solid
/// boxes under it, checkpoints, death zones, pickups, loose crates, the exit and the hero rig.
/// </summary>
internal sealed partial class LevelKit
{
    public LevelKit(SceneBuilder scene, RenderSettings look, Color sun, float sunPitch = 50f, float sunYaw = -35f)
    {
        Scene = scene;
        Services(scene);
        scene.Object("Acoustics", o => o.With<StreetAcoustics>(a => a.reverb = StreetAcoustics.For(scene.Scene.Name)));
        scene.Host.GetService<RenderSystem>().Settings = look;
        scene.Object("Sun", o => o.Rotated(sunPitch, sunYaw).With<Light>(l =>
        {
            l.Color = sun;
            l.Intensity = 1.15f;
            l.ShadowStrength = 0.7f;
        }));
    }

    public SceneBuilder Scene { get; }

    /// <summary>The level's static look; merged into one object by <see cref="Finish"/>.</summary>
    public ModelBuilder Model { get; } = new();

    public LevelPalette Palette { get; } = new();

    // A mesh holds at most 65535 vertices: the static model starts a new chunk well before that.
    private const int ChunkVertices = 40000;
    private int _chunkStart;
    private int _chunks;
    private const string FlatNode = "Flat";

    /// <summary>Starts a new chunk of the static model when the current one is getting full; called before each prop.</summary>
    private ModelBuilder Chunk()
    {
        var count = Model.VertexCount;
        if (count - _chunkStart > ChunkVertices)
        {
            _chunkStart = count;
            Model.In(ChunkNode(++_chunks));
        }

        return Model;
    }

    /// <summary>The static model's node for chunk <paramref name="n"/>; the first chunk is the model's root.</summary>
    private static string ChunkNode(int n) => n == 0 ? string.Empty : "Chunk" + n;

    /// <summary>A flat piece lying on the ground (a road, a lot, a water surface): drawn apart from the rest, casting no shadow.</summary>
    public void Plane(Vector3 center, Vector2 size, Material material)
    {
        Model.In(FlatNode).Plane(center, size, material);
        Model.In(ChunkNode(_chunks));
    }

    /// <summary>Adds <paramref name="draw"/>'s shapes to the flat ground pieces, then goes back to the current chunk.</summary>
    private void Flat(Action<ModelBuilder> draw)
    {
        draw(Model.In(FlatNode));
        Model.In(ChunkNode(_chunks));
    }

    /// <summary>Opened straight from the command line, a level brings the music and the advertising service scene 0 would have left running.</summary>
    public static void Services(SceneBuilder scene)
    {
        if (MusicManager.Instance == null)
        {
            scene.Object("Music", o => o.With<AudioSource>(a => a.Loop = true).With<MusicManager>());
        }

        if (AdmobScript.Instance == null)
        {
            scene.Object("admob", o => o.With<AdmobScript>());
        }
    }

    /// <summary>An invisible static box collider (the visible part is in the merged model).</summary>
    public static void Solid(SceneBuilder scene, string name, Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        scene.Object(name, o =>
        {
            o.At(center).With<BoxCollider>(b => b.Size = size);
            if (rotation is { } r)
            {
                o.Object.Node.LocalRotation = r;
            }
        });

    public void Solid(string name, Vector3 center, Vector3 size, Quaternion? rotation = null) => Solid(Scene, name, center, size, rotation);

    /// <summary>A box drawn into the static model with the same box as its collider.</summary>
    public void SolidBox(string name, Vector3 center, Vector3 size, Material material, float bevel = 0.1f, Quaternion? rotation = null)
    {
        Model.BevelBox(center, size, bevel, material, rotation);
        Solid(name, center, size, rotation);
    }

    public static ObjectBuilder Checkpoint(SceneBuilder scene, string name, Vector3 center, Vector3 size) =>
        Trigger(scene, name, center, size).With<Frame.Checkpoint>();

    /// <summary>A checkpoint standing on the ground at <paramref name="at"/>, five metres high.</summary>
    public ObjectBuilder Checkpoint(string name, Vector3 at, Vector3 footprint) =>
        Checkpoint(Scene, name, at + new Vector3(0f, 2.5f, 0f), new Vector3(footprint.X, 5f, footprint.Z));

    /// <summary>A volume that kills the hero who enters it (water, drops, toxic pools).</summary>
    public ObjectBuilder DeathZone(string name, Vector3 center, Vector3 size) => Trigger(Scene, name, center, size).With<CheckpointReset>();

    public static ObjectBuilder Trigger(SceneBuilder scene, string name, Vector3 center, Vector3 size) =>
        scene.Object(name, o => o.At(center).With<BoxCollider>(b =>
        {
            b.Size = size;
            b.isTrigger = true;
        }));

    public void Pickup(SceneObject template, Vector3 at, float respawnAfterTime = 0f)
    {
        var pickup = Scene.Place(template, at);
        if (respawnAfterTime > 0f && pickup.GetComponent<Weapons.PowerupBase>() is { } powerup)
        {
            powerup.respawnAfterTime = respawnAfterTime;
        }
    }

    /// <summary>
    /// The exit across the road at <paramref name="at"/>: a lit gate whose volume ends the level into
    /// <paramref name="nextLevelIndex"/>, the robot then running on another <see cref="Plans.ExitPlan.RunOut"/> metres.
    /// </summary>
    public SceneObject Exit(Vector3 at, float halfWidth, int nextLevelIndex)
    {
        ExitGate(Model, Palette, at, halfWidth);
        var runTo = Scene.Object("ExitRunTo", o => o.At(at + new Vector3(0f, 0f, Plans.ExitPlan.RunOut))).Object;
        var end = Scene.Object("LevelEnd", o => o.At(at).With<LevelEnd>(l =>
        {
            l.runToPoint = runTo.Node;
            l.nextLevelIndex = nextLevelIndex;
        })).Object;
        Trigger(Scene, "ExitTrigger", at + new Vector3(0f, 3f, 0f), new Vector3(halfWidth * 2f, 6f, 3f))
            .With<CharacterAlert>(a =>
            {
                a.objectsToAlert = [end];
                a.messageToSend = GameMessages.LevelEnded;
            });
        return end;
    }

    public static void ExitGate(ModelBuilder m, LevelPalette p, Vector3 at, float halfWidth)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            m.BevelBox(at + new Vector3(side * (halfWidth + 0.5f), 4f, 0f), new Vector3(1.2f, 8f, 1.2f), 0.1f, p.Concrete);
            m.Box(at + new Vector3(side * (halfWidth - 0.05f), 4f, 0f), new Vector3(0.1f, 7f, 0.4f), p.Beacon);
        }

        m.BevelBox(at + new Vector3(0f, 8.3f, 0f), new Vector3((halfWidth * 2f) + 2.2f, 1f, 1.4f), 0.1f, p.Concrete);
        m.Box(at + new Vector3(0f, 8.3f, -0.72f), new Vector3(halfWidth * 2f, 0.4f, 0.04f), p.Beacon);
    }

    /// <summary>Adds the merged static model and the hero rig at <paramref name="start"/> inside a start checkpoint.</summary>
    public SceneObject Finish(Vector3 start, float yaw = 0f)
    {
        var level = Model.Build("Level", isStatic: true);

        // Ground-hugging planes have nothing under them to shade: the shadow pass skips them.
        if (level.FindChild(FlatNode)?.GetComponent<MeshRenderer>() is { } flat)
        {
            flat.CastShadows = false;
        }

        Scene.Scene.Add(level);
        Checkpoint("CheckpointStart", start, new Vector3(10f, 0f, 10f));
        return HeroRig.Place(Scene, start, yaw);
    }
}
