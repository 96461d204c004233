using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    private static void ExitGate(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        m.In("Gate");
        foreach (var side in new[] { -1f, 1f })
        {
            m.BevelBox(Exit + new Vector3(side * (StreetHalf + 0.5f), 4f, 0f), new Vector3(1.2f, 8f, 1.2f), 0.1f, p.Concrete);
            m.Box(Exit + new Vector3(side * (StreetHalf - 0.05f), 4f, 0f), new Vector3(0.1f, 7f, 0.4f), p.Beacon);
        }

        m.BevelBox(Exit + new Vector3(0f, 8.3f, 0f), new Vector3((StreetHalf * 2f) + 2.2f, 1f, 1.4f), 0.1f, p.Concrete);
        m.Box(Exit + new Vector3(0f, 8.3f, -0.72f), new Vector3(StreetHalf * 2f, 0.4f, 0.04f), p.Beacon);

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
                b.Size = new Vector3(StreetHalf * 2f, 6f, 3f);
                b.isTrigger = true;
            })
            .With<CharacterAlert>(a =>
            {
                a.objectsToAlert = [end];
                a.messageToSend = LevelEnd.Message;
            }));
    }
}
