using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>Keeps its object riding a water patch: eased onto the surface's height and tilted with its normal.</summary>
public sealed class Water3Float : Component
{
    public Water3? m_Water;

    // The heading the object was placed with: the tilt follows the waves, the bow keeps pointing where it did.
    private Quaternion _heading = Quaternion.Identity;

    /// <summary>First frame: without a patch it says so and switches off.</summary>
    protected override void OnFirstFrame()
    {
        if (m_Water == null)
        {
            Log.Error("Please assign a Water patch for bouyancy script on " + Name + " to work");
            Enabled = false;
            return;
        }

        var forward = Node.Forward;
        forward.Y = 0f;
        _heading = forward.LengthSquared() > 1e-6f ? Rotation.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
    }

    /// <summary>Every frame: four tenths of the way per tenth of a second towards the surface pose.</summary>
    protected override void OnFrame()
    {
        if (m_Water == null || m_Water.IsDestroyed)
        {
            return;
        }

        var position = Node.Position;
        var target = m_Water.GetHeightOffsetAt(position);
        var normal = m_Water.GetNormalAt(position, 1f);
        var t = 4f * Clock.FrameDeltaTime;
        var tilt = Rotation.FromToRotation(Vec.Up, normal) * _heading;
        Node.Rotation = Rotation.Slerp(Node.Rotation, tilt, t);
        Node.Position = Vector3.Lerp(position, target, MathX.Clamp01(t));
    }
}
