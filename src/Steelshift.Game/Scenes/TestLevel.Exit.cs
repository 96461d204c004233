/*
 * Places the exit gate and wires the end of the level: a trigger across the gate sends LevelEnded
 * to the LevelEnd object, which holds the run-to point and the next level's index. Objects are
 * created in order of reference, target first.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    private static void ExitGate(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        m.In("Gate");
        LevelKit.ExitGate(m, p, Exit, StreetHalf);

        // Driving or walking through the gate ends the level; the robot then runs on down the street.
        var runTo = scene.Object("ExitRunTo", o => o.At(Exit + new Vector3(0f, 0f, 30f))).Object;
        var end = scene.Object("LevelEnd", o => o.At(Exit).With<LevelEnd>(l =>
        {
            l.runToPoint = runTo.Node;
            l.nextLevelIndex = NextLevelIndex;
        })).Object;
        scene.Object("ExitTrigger", o => o.At(Exit + new Vector3(0f, 3f, 0f))
            .With<BoxCollider>(b =>
            {
                // Width is (9 + 4) * 2 = 26, covering the road and both 4 m sidewalks, so nobody
                // walks round it.
                b.Size = new Vector3((StreetHalf + 4f) * 2f, 6f, 3f);
                b.isTrigger = true;
            })
            .With<CharacterAlert>(a =>
            {
                a.objectsToAlert = [end];
                a.messageToSend = GameMessages.LevelEnded;
            }));
    }
}
