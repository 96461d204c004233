using System.Numerics;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Platform.Core;
using Steelshift.Game.Enemies;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    /// <summary>
    /// Enemy robots waiting beside the road, facing the hero's way in, woken when the hero crosses the road at
    /// <paramref name="alertZ"/>. Each steps out towards its side of the road and falls back behind where it stood.
    /// </summary>
    public void RobotAmbush(string name, float alertZ, float halfWidth, float engageDistance, IReadOnlyList<float> attackDelays, params Vector3[] robots)
    {
        var listeners = new SceneObject[robots.Length];
        for (var i = 0; i < robots.Length; i++)
        {
            var at = robots[i];
            var side = MathF.Sign(at.X);
            listeners[i] = EnemyPlacement.PlaceRobot(Scene, $"{name} Robot {i + 1}", at, 180f,
                advanceTo: new Vector3(side * MathF.Max(3f, MathF.Abs(at.X) * 0.5f), at.Y, at.Z - 8f),
                retreatTo: at + new Vector3(side * 3f, 0f, 6f), engageDistance: engageDistance, attackDelay: i < attackDelays.Count ? attackDelays[i] : null);
        }

        Alert(name, alertZ, halfWidth, listeners);
    }

    /// <summary>An enemy car parked up the road at <paramref name="carAt"/> that, woken at <paramref name="alertZ"/>, drives to <paramref name="dropAt"/> and gets out as a robot.</summary>
    public void CarAmbush(string name, float alertZ, float halfWidth, Vector3 carAt, Vector3 dropAt, float engageDistance)
    {
        var car = EnemyPlacement.PlaceCar(Scene, name + " Car", carAt, 180f, dropAt,
            advanceTo: dropAt + new Vector3(0f, 0f, -6f),
            retreatTo: dropAt + new Vector3(MathF.Sign(dropAt.X) * 4f, 0f, 8f),
            engageDistance: engageDistance);
        Alert(name, alertZ, halfWidth, car);
    }

    /// <summary>How far before its alert an ambush comes into being: far enough to be a speck, near enough that it costs nothing until then.</summary>
    public const float RevealDistance = 45f;

    /// <summary>
    /// The alert across the road at <paramref name="alertZ"/>. Listeners further up the road stay switched off
    /// (not drawn, not thinking) until a reveal volume <see cref="RevealDistance"/> before the alert turns them on.
    /// </summary>
    private void Alert(string name, float alertZ, float halfWidth, params SceneObject[] listeners)
    {
        var size = new Vector3((halfWidth * 2f) + 8f, 6f, 4f);
        EnemyPlacement.PlaceAlert(Scene, name, new Vector3(0f, 3f, alertZ), size, listeners);
        if (alertZ - RevealDistance < 10f)
        {
            return;
        }

        foreach (var listener in listeners)
        {
            listener.SetActive(false);
        }

        var reveal = EnemyPlacement.PlaceAlert(Scene, name + " Reveal", new Vector3(0f, 3f, alertZ - RevealDistance), size, listeners);
        // A reveal volume only wakes its listeners; the alert further up sends them into the fight.
        reveal.GetComponent<CharacterAlert>()!.messageToSend = "";
    }
}
