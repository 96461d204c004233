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

    // Scratch for the look for a fresher shield; cleared after each use.
    private static readonly List<Shield> s_scratch = [];

    static Shield() => ClassState.Register(typeof(Shield), static () => s_scratch.Clear());

    /// <summary>Seconds of full visibility before the flicker; 0 or less: until <see cref="Disable"/>.</summary>
    public float lifetime = 10f;

    /// <summary>Texture scroll, texture widths per second.</summary>
    public float scrollSpeed = 0.1f;

    /// <summary>Bone the bubble is centred on; none: the centre of the parent's collider.</summary>
    public SceneNode? centerBone;

    private Sequence? _manageShield;
    private float _lifetimeAtCreation;
    private Vector3 _scaleAtCreation = Vector3.One;
    private bool _retired;
    private bool _appearDue;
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
        if (_appearDue)
        {
            // A pooled bubble handed out again protects its new holder at once, as a new one's first frame would.
            Appear();
        }
    }

    /// <summary>
    /// The shield is over (replaced by a fresh one, or run out): a pooled bubble goes back to sleep and starts
    /// a whole new life when it is next spawned; any other is destroyed.
    /// </summary>
    public void Retire()
    {
        var pool = ObjectPool.Of(Host);
        if (pool.Owns(Object))
        {
            _retired = true;
            pool.DespawnAtEndOfFrame(Object);
        }
        else
        {
            Destroy(Object);
        }
    }

    /// <summary>Ends the shield after <paramref name="afterSeconds"/> (then the usual one-second flicker).</summary>
    public void Disable(float afterSeconds)
    {
        lifetime = afterSeconds;
        _shownFor = 0.0;
        StopSequence(_manageShield);
        _manageShield = StartSequence(ManageShield());
    }

    /// <summary>At creation: the lifetime and size it was made with, which a pooled bubble starts each new life with.</summary>
    protected override void OnCreate()
    {
        _lifetimeAtCreation = lifetime;
        _scaleAtCreation = Node.LocalScale;
    }

    /// <summary>First frame: start the countdown when the shield has a lifetime, and announce the protection upwards.</summary>
    protected override void OnFirstFrame() => Appear();

    /// <summary>
    /// Back after its form was switched off (a pause, a death, a change of form): the countdown goes on from
    /// where it stopped, so the shield lasts its time in play and never outlives it. A retired pooled bubble
    /// spawned again starts over instead, and appears when it is put on its holder.
    /// </summary>
    protected override void OnEnable()
    {
        if (_retired)
        {
            StartOver();
            return;
        }

        if (_started && !_ended && lifetime > 0f && _manageShield == null)
        {
            _manageShield = StartSequence(ManageShield());
        }
    }

    private void Appear()
    {
        _appearDue = false;
        InstanceMaterial();
        _started = true;
        if (lifetime > 0f && _manageShield == null)
        {
            _manageShield = StartSequence(ManageShield());
        }

        SendUpwards(GameMessages.ShieldsUp, Delivery.DontRequireReceiver);
    }

    private void StartOver()
    {
        _retired = false;
        _started = false;
        _ended = false;
        _shownFor = 0.0;
        _flickeredFor = 0.0;
        lifetime = _lifetimeAtCreation;
        Node.LocalScale = _scaleAtCreation;
        centerBone = null;
        if (_onAlpha >= 0f)
        {
            SetAlpha(_onAlpha);
        }

        _onAlpha = -1f;
        _appearDue = true;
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
        if (_appearDue)
        {
            // Spawned again but never put on a holder: it protects what it hangs below, as a new one would.
            Appear();
        }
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

        Retire();
    }

    private bool HasOtherShield(SceneObject holder)
    {
        var shields = s_scratch;
        shields.Clear();
        holder.GetComponentsInChildren(shields);
        var found = false;
        foreach (var other in shields)
        {
            if (other != this && !other._ended && !other.IsDestroyed && other._started)
            {
                found = true;
                break;
            }
        }

        shields.Clear();
        return found;
    }

    partial void InstanceMaterial();

    partial void ScrollTexture(float u);

    partial void SetAlpha(float alpha);
}
