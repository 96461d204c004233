using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// A visible, timed invulnerability bubble. While it hangs below an object with <see cref="Health"/>, that
/// health ignores damage; after <see cref="lifetime"/> it flickers for a second, lifts the protection and goes.
/// </summary>
public partial class Shield : Component
{
    private const double FlickerSeconds = 1.0;

    /// <summary>Seconds of full visibility before the flicker; 0 or less: until <see cref="Disable"/>.</summary>
    public float lifetime = 10f;

    /// <summary>Texture scroll, texture widths per second.</summary>
    public float scrollSpeed = 0.1f;

    /// <summary>Bone the bubble is centred on; none: the centre of the parent's collider.</summary>
    public SceneNode? centerBone;

    private Sequence? _manageShield;

    /// <summary>Moves the shield onto another object (a new form of the hero), sized to it; its remaining life is unchanged.</summary>
    public void TransferTo(SceneObject newObject)
    {
        Object.SetParent(newObject);
        Node.Rotation = newObject.Node.Rotation;
        if (newObject.GetComponent<Collider>() is { } collider)
        {
            var bounds = collider.Bounds;
            Node.Position = bounds.Center;

            // A standing robot is sized by its height, a car by its length.
            var e = Vector3.Abs(Node.InverseTransformDirection(bounds.Extents));
            var size = e.Z <= e.Y ? e.Y * 3f : e.Z * 2.25f;
            if (size > 0f)
            {
                Node.LocalScale = new Vector3(size);
            }
        }
        else
        {
            Log.Error($"Shield moved onto '{newObject.Name}', which has no collider; it keeps its size");
            Node.Position = newObject.Node.Position;
        }

        centerBone = newObject.Node.Find("Pelvis/Spine");
        Object.Layer = newObject.Layer;
        Object.Tag = "Player";
    }

    /// <summary>Ends the shield after <paramref name="afterSeconds"/> (then the usual one-second flicker).</summary>
    public void Disable(float afterSeconds)
    {
        lifetime = afterSeconds;
        StopSequence(_manageShield);
        _manageShield = StartSequence(ManageShield());
    }

    /// <summary>First frame: start the countdown when the shield has a lifetime, and announce the protection upwards.</summary>
    protected override void OnFirstFrame()
    {
        InstanceMaterial();
        if (lifetime > 0f && _manageShield == null)
        {
            _manageShield = StartSequence(ManageShield());
        }

        SendUpwards("ShieldsUp", Delivery.DontRequireReceiver);
    }

    /// <summary>After all movement of the frame: sit on the centre bone (or the parent collider's centre) and scroll the texture.</summary>
    protected override void OnAfterFrame()
    {
        if (centerBone is { } bone && !bone.Object.IsDestroyed)
        {
            Node.Position = bone.Position;
        }
        else if (Object.Parent?.GetComponent<Collider>() is { } collider)
        {
            Node.Position = collider.Bounds.Center;
        }

        ScrollTexture((float)(Clock.Time * scrollSpeed % 1.0));
    }

    /// <summary>Sequence: full visibility for the lifetime, a second of flicker, then the protection ends with the shield.</summary>
    private IEnumerator<Wait> ManageShield()
    {
        yield return Wait.Seconds(lifetime);
        var alpha = Alpha();
        var onAlpha = alpha;
        var end = Clock.Time + FlickerSeconds;
        while (Clock.Time < end)
        {
            alpha = alpha == 0f ? onAlpha : 0f;
            SetAlpha(alpha);
            yield return Wait.Seconds(GameRandom.Range(0f, 0.1f));
        }

        for (var o = Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<Health>() is { } health)
            {
                health.isShielded = false;
                break;
            }
        }

        Destroy(Object);
    }

    partial void InstanceMaterial();

    partial void ScrollTexture(float u);

    partial void SetAlpha(float alpha);
}
