using System.Numerics;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    /// <summary>Where the street's two enemy robots wake up: across the street past the mid checkpoint.</summary>
    public static readonly Vector3 EnemyAlert = new(0f, 2f, 140f);

    /// <summary>Two enemy robots on the sidewalks further up; they keep to the kerbs so the street stays open for the car.</summary>
    private static void Enemies(SceneBuilder scene)
    {
        var left = EnemyPlacement.PlaceRobot(scene, "Gorrith Left", new Vector3(-11.5f, 0.2f, 178f), 180f, advanceTo: new Vector3(-11.5f, 0.2f, 165f), retreatTo: new Vector3(-11.5f, 0.2f, 185f));
        var right = EnemyPlacement.PlaceRobot(scene, "Gorrith Right", new Vector3(11.5f, 0.2f, 188f), 180f, advanceTo: new Vector3(11.5f, 0.2f, 172f), retreatTo: new Vector3(11.5f, 0.2f, 195f));
        EnemyPlacement.PlaceAlert(scene, "EnemyAlert", EnemyAlert, new Vector3((StreetHalf + 4f) * 2f, 4f, 3f), left, right);
    }
}
