using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Core;

/// <summary>
/// A piece of behaviour attached to one scene object. The host calls the life-cycle hooks below at fixed
/// points of the object's life and of every frame, only while the object is live (and, for per-frame hooks,
/// while the component is enabled). Vectors the hooks receive are in world space unless stated.
/// </summary>
public abstract partial class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public SceneNode Node => Object.Node;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>The host running this component's scene (the current host for a detached template).</summary>
    public GameHost Host => _object?.Scene?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No game host is running");

    public Clock Clock => Host.Clock;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled and on a live object: the per-frame hooks run.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _object is { IsLive: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_object is { IsLive: true })
            {
                if (value)
                {
                    DeliverEnable();
                }
                else
                {
                    DeliverDisable();
                }
            }
        }
    }

    internal SceneObject? ObjectOrNull => _object;

    internal bool Created { get; private set; }

    internal bool Started { get; set; }

    internal bool EnableDelivered { get; private set; }

    internal HookSet Hooks { get; private set; }

    /// <summary>Runs once, when the object first becomes live (its creation or its scene's load), before any first frame.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes enabled on a live object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the component stops being enabled on a live object (disabled, deactivated or destroyed).</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the component's first every-frame step.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Runs once per frame, after the physics steps; components marked <see cref="RunsEarlyAttribute"/> run first.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs once per frame after all every-frame steps, delayed calls, sequences and the animation pass.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Runs at every fixed physics step (Clock.FixedDeltaTime of game time), before the world steps.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs in the GUI pass, after rendering, once per GUI event; all immediate-mode drawing happens here.</summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>Runs after the physics step in which another collider entered this object's trigger volume.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs after each physics step in which another collider stays in this object's trigger volume.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Runs after the physics step in which another collider left this trigger (or was deactivated or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs after the physics step in which a solid contact with another body began.</summary>
    protected internal virtual void OnCollision(Collision collision)
    {
    }

    /// <summary>Runs during a character motor's move when its capsule touches something (world-space point and normal).</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit)
    {
    }

    /// <summary>Runs after a camera on this object rendered; write <paramref name="destination"/> from <paramref name="source"/> (null means the screen).</summary>
    protected internal virtual void OnCameraImage(RenderTexture source, RenderTexture? destination)
    {
    }

    /// <summary>Runs once when the component or its object is destroyed, also at a scene change.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Object.GetComponentInParent<T>();

    public bool Send(string message, Delivery delivery = Delivery.RequireReceiver) => Object.Send(message, delivery);

    public bool Send<T>(string message, T argument, Delivery delivery = Delivery.RequireReceiver) => Object.Send(message, argument, delivery);

    public bool SendUpwards(string message, Delivery delivery = Delivery.RequireReceiver) => Object.SendUpwards(message, delivery);

    public bool SendUpwards<T>(string message, T argument, Delivery delivery = Delivery.RequireReceiver) => Object.SendUpwards(message, argument, delivery);

    public bool Broadcast(string message, Delivery delivery = Delivery.RequireReceiver) => Object.Broadcast(message, delivery);

    public bool Broadcast<T>(string message, T argument, Delivery delivery = Delivery.RequireReceiver) => Object.Broadcast(message, argument, delivery);

    /// <summary>Copies a template into the running scene at a pose (under <paramref name="parent"/> when given).</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject template) => Host.Instantiate(template);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f) => Host.Destroy(obj, delaySeconds);

    /// <summary>Removes a single component at the end of this frame.</summary>
    public void Destroy(Component component) => Host.Destroy(component);

    public override string ToString() => _object == null ? GetType().Name : $"{_object.Name} ({GetType().Name})";

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void Attach(SceneObject obj)
    {
        _object = obj;
        Hooks = HookSets.For(GetType());
    }

    /// <summary>Clears the engine's bookkeeping on a fresh copy made from a template.</summary>
    internal void ResetForCopy()
    {
        _object = null;
        Created = false;
        Started = false;
        EnableDelivered = false;
        IsDestroyed = false;
        ResetScheduling();
        ResetFailures();
        ResetCopiedState();
    }

    /// <summary>Drops a fresh copy's ties to subsystems (engine bodies, registrations) that belong to its original.</summary>
    internal virtual void ResetCopiedState()
    {
    }

    internal void BecameLive()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Created)
        {
            Created = true;
            Host.Registry.Register(this);
            RunHook(static c => c.OnCreate(), nameof(OnCreate));
        }

        if (_enabled && _object is { IsLive: true })
        {
            DeliverEnable();
        }
    }

    internal void StoppedBeingLive()
    {
        // Sequences end with their object's life; delayed calls do not (pickups respawn through them).
        StopAllSequences();
        if (EnableDelivered)
        {
            DeliverDisable();
        }
    }

    private void DeliverEnable()
    {
        if (EnableDelivered || !Created)
        {
            return;
        }

        EnableDelivered = true;
        RunHook(static c => c.OnEnable(), nameof(OnEnable));
    }

    private void DeliverDisable()
    {
        if (!EnableDelivered)
        {
            return;
        }

        EnableDelivered = false;
        RunHook(static c => c.OnDisable(), nameof(OnDisable));
    }
}
