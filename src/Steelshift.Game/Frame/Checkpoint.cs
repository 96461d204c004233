using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Frame;

/// <summary>A trigger volume that makes itself the hero's respawn pose when the hero enters it.</summary>
public sealed class Checkpoint : Component
{
    static Checkpoint() => ClassState.Register(typeof(Checkpoint), () =>
    {
        previous = null;
        s_levelStart = null;
    });

    /// <summary>The checkpoint most recently entered by the hero (none until the first one).</summary>
    public static SceneNode? previous;

    private static LevelStart? s_levelStart;

    /// <summary>Remembers where the hero stood when its level began, for a death before any checkpoint.</summary>
    public static void RecordLevelStart(SceneNode hero) =>
        s_levelStart = new LevelStart(hero.Object.Scene, hero.Position, hero.Rotation);

    /// <summary>
    /// Where the hero comes back: the last checkpoint entered in this scene, else the level's start pose,
    /// else where the hero stands. A checkpoint left over from an earlier scene never counts.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) GetRespawnPose(SceneNode hero)
    {
        var scene = hero.Object.Scene;
        if (previous is { } p && SceneObject.Exists(p.Object) && p.Object.Scene == scene)
        {
            return (p.Position, p.Rotation);
        }

        if (s_levelStart is { } start && start.Scene == scene)
        {
            return (start.Position, start.Rotation);
        }

        return (hero.Position, hero.Rotation);
    }

    /// <summary>After the physics step in which a collider entered: only the hero's ("Player") colliders count.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            previous = Node;
        }
    }

    /// <summary>When its scene goes (the next level loads): a checkpoint left behind would keep the whole old level in memory.</summary>
    protected override void OnDestroy()
    {
        if (previous == Node)
        {
            previous = null;
        }
    }

    private sealed record LevelStart(Platform.Scenes.Scene? Scene, Vector3 Position, Quaternion Rotation);
}
