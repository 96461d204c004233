using System.Numerics;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Enemies;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

public static partial class ParkQorthanLevel
{
    /// <summary>Where Qorthan hovers over the fight, behind the beacon and facing the gate.</summary>
    public static readonly Vector3 HoverSpot = Arena + new Vector3(0f, 14f, 20f);

    /// <summary>The fixed viewpoint the escape cuts to: low by the wall, left of the gate, looking across the dais.</summary>
    public static readonly Vector3 EscapeViewpoint = Arena + new Vector3(-24f, 5f, -30f);

    private const float SwoopRadius = 40f;

    /// <summary>
    /// Qorthan swoops down out of the northern sky as the hero comes through the gate, then hovers, strafing
    /// side to side over the beacon; when the beacon falls it flees in its jet form and the level ends.
    /// Returns the swoop's pivot, inactive until the arena's alert wakes it.
    /// </summary>
    private static SceneObject Flyer(SceneBuilder scene, SceneObject beacon)
    {
        // The flyer hangs below a pivot that starts pitched right over: the swoop swings it down an arc from
        // behind and above the arena until it levels out at the hover spot, nose to the gate.
        var pivot = scene.Object("Qorthan Entrance", o => o
            .Inactive()
            .At(HoverSpot + new Vector3(0f, SwoopRadius, 0f))
            .With<QorthanEntrance>(e =>
            {
                e.waitBeforeSound = 0.2f;
                e.waitBeforeSwoop = 0.4f;
                e.swoopSpeed = -45f;
                e.disableAfter = 0.4f + 2f;
            })).Object;
        pivot.Node.Rotation = Rotation.Euler(90f, 180f, 0f);
        var flyer = scene.Place(FlyerTemplates.Qorthan, Vector3.Zero);
        flyer.SetParent(pivot, worldPositionStays: false);
        flyer.Node.LocalPosition = new Vector3(0f, -SwoopRadius, 0f);
        var hover = flyer.GetComponent<QorthanHover>()!;
        hover.hoverMoveAmount = new Vector3(12f, 0.8f, 0f);
        hover.hoverMoveSpeed = new Vector3(1.5f, 1.1f, 0f);

        scene.Object("Camera 1", o => o.At(EscapeViewpoint));
        var escape = scene.Place(FlyerTemplates.EscapeRig, HoverSpot);
        var rig = escape.GetComponent<QorthanEscape>()!;
        rig.hideOnLaunch = flyer;
        rig.nextScene = beacon.FindChild("Beacon")!.GetComponent<Beacon>()!.nextLevelIndex;

        // Tuned for this viewpoint: the jet passes some 55 m from its fly-by point, so it is heard just after
        // launch, tumbles visibly before it is gone, and the level ends soon after.
        rig.playSoundAtDistance = 75f;
        rig.rotationSpeed = 12f;
        rig.endSceneAfterTime = 5.5f;
        beacon.FindChild("Beacon")!.GetComponent<Beacon>()!.escape = escape;
        return pivot;
    }
}
