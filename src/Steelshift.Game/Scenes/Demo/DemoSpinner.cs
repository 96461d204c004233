using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>Turns its object about the vertical axis and bobs it up and down (pickups, the showcase robot).</summary>
public sealed class DemoSpinner : Component
{
    public float degreesPerSecond = 60f;
    public float bobHeight;
    public float bobSpeed = 2f;

    private float _baseY;

    /// <summary>Remembers the resting height.</summary>
    protected override void OnFirstFrame() => _baseY = Node.LocalPosition.Y;

    /// <summary>Spins and bobs by game time.</summary>
    protected override void OnFrame()
    {
        Node.Rotate(new System.Numerics.Vector3(0, degreesPerSecond * Clock.DeltaTime, 0), worldSpace: true);
        if (bobHeight != 0f)
        {
            var p = Node.LocalPosition;
            Node.LocalPosition = p with { Y = _baseY + (MathF.Sin((float)Clock.Time * bobSpeed) * bobHeight) };
        }
    }
}
