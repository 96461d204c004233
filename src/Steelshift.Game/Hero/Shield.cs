using System.Numerics;
using Steelshift.Game.Frame;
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
    private bool _started;
    private bool _ended;
    private double _shownFor;
    private double _flickeredFor;
    private float _onAlpha = -1f;

    /// <summary>Seconds of play the shield has still to run at full strength (none while it flickers out or lasts for ever).</summary>
    public float RemainingSeconds => lifetime > 0f ? (float)Math.Max(lifetime - _shownFor, 0.0) : float.PositiveInfinity;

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
        _shownFor = 0.0;
        StopSequence(_manageShield);
        _manageShield = StartSequence(ManageShield());
    }

    /// <summary>First frame: start the countdown when the shield has a lifetime, and announce the protection upwards.</summary>
    protected override void OnFirstFrame()
    {
        InstanceMaterial();
        _started = true;
        if (lifetime > 0f && _manageShield == null)
        {
            _manageShield = StartSequence(ManageShield());
        }

        SendUpwards(GameMessages.ShieldsUp, Delivery.DontRequireReceiver);
    }

    /// <summary>
    /// Back after its form was switched off (a pause, a death, a change of form): the countdown goes on from
    /// where it stopped, so the shield lasts its time in play and never outlives it.
    /// </summary>
    protected override void OnEnable()
    {
        if (_started && !_ended && lifetime > 0f && _manageShield == null)
        {
            _manageShield = StartSequence(ManageShield());
        }
    }

    /// <summary>Its object stops being live: the countdown's sequence ends with it and is started again on return.</summary>
    protected override void OnDisable() => _manageShield = null;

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

    /// <summary>Sequence: full visibility for the lifetime, a second of flicker, then the protection ends with the shield. Counts play time only, and resumes where it stopped.</summary>
    private IEnumerator<Wait> ManageShield()
    {
        while (_shownFor < lifetime)
        {
            yield return Wait.NextFrame;
            _shownFor += Clock.DeltaTime;
        }

        if (_onAlpha < 0f)
        {
            _onAlpha = Alpha();
        }

        var alpha = Alpha();
        while (_flickeredFor < FlickerSeconds)
        {
            alpha = alpha == 0f ? _onAlpha : 0f;
            SetAlpha(alpha);
            var before = Clock.Time;
            yield return Wait.Seconds(GameRandom.Range(0f, 0.1f));
            _flickeredFor += Clock.Time - before;
        }

        _ended = true;
        for (var o = Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<Health>() != null)
            {
                // A fresher shield on the same body keeps protecting it.
                if (!HasOtherShield(o))
                {
                    o.Send(GameMessages.ShieldsDown, Delivery.DontRequireReceiver);
                }

                break;
            }
        }

        Destroy(Object);
    }

    private bool HasOtherShield(SceneObject holder)
    {
        foreach (var other in holder.GetComponentsInChildren<Shield>())
        {
            if (other != this && !other._ended && !other.IsDestroyed && other._started)
            {
                return true;
            }
        }

        return false;
    }

    partial void InstanceMaterial();

    partial void ScrollTexture(float u);

    partial void SetAlpha(float alpha);
}
