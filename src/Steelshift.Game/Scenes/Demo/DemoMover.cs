using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>Drives its object round a closed loop of points at a steady speed, facing where it goes.</summary>
public sealed class DemoMover : Component
{
    public Vector3[] path = [];
    public float speed = 8f;
    public float startDistance;

    private float _distance;

    /// <summary>Starts part-way round the loop so several movers spread out.</summary>
    protected override void OnFirstFrame() => _distance = startDistance;

    /// <summary>Advances along the loop by game time.</summary>
    protected override void OnFrame()
    {
        if (path.Length < 2)
        {
            return;
        }

        _distance += speed * Clock.DeltaTime;
        var (position, direction) = Sample(_distance);
        Node.Position = position;
        if (direction != Vector3.Zero)
        {
            Node.Rotation = Rotation.LookRotation(direction);
        }
    }

    private (Vector3 Position, Vector3 Direction) Sample(float distance)
    {
        var total = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            total += Vector3.Distance(path[i], path[(i + 1) % path.Length]);
        }

        distance = MathX.Repeat(distance, MathF.Max(total, 0.001f));
        for (var i = 0; i < path.Length; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Length];
            var length = Vector3.Distance(a, b);
            if (distance <= length || i == path.Length - 1)
            {
                return (Vector3.Lerp(a, b, length > 0 ? distance / length : 0f), Vec.Normalized(b - a));
            }

            distance -= length;
        }

        return (path[0], Vector3.Zero);
    }
}
