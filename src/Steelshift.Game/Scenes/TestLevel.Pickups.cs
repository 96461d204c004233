/*
 * Places the test level's pickups at fixed points when Build runs, through one helper that hands a
 * template and a position to the scene builder.
 */
using System.Numerics;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    /// <summary>Ammunition for both heavy guns near the start, rapid fire, health, a shield, score and points further up.</summary>
    private static void Pickups(SceneBuilder scene)
    {
        // Z runs from the hero's start at 0 towards the exit at 236, so the list follows the order
        // in which the street passes them.
        Place(scene, PickupTemplates.RocketAmmo, new Vector3(-3f, 1f, 14f));
        Place(scene, PickupTemplates.PlasmaAmmo, new Vector3(3f, 1f, 14f));
        Place(scene, PickupTemplates.RapidFire, new Vector3(2.5f, 1f, 34f));
        Place(scene, PickupTemplates.Health, new Vector3(-4f, 1f, 60f));
        Place(scene, PickupTemplates.Shield, new Vector3(4f, 1f, 66f));
        // From here on the pickups lie past the middle checkpoint at z 110.
        Place(scene, PickupTemplates.RocketAmmo, new Vector3(4f, 1f, 120f));
        Place(scene, PickupTemplates.PlasmaAmmo, new Vector3(-3f, 1f, 140f));
        Place(scene, PickupTemplates.Score, new Vector3(-2.5f, 1f, 170f));
        Place(scene, PickupTemplates.Points, new Vector3(2.5f, 1f, 190f));
    }

    private static void Place(SceneBuilder scene, SceneObject template, Vector3 at) => scene.Place(template, at);
}
