/*
 * Holds the recording components that the tests in this namespace share. Probe keeps its list per
 * instance and also offers message receivers, delayed calls and sequences to be started by name or
 * directly. OrderProbe and EarlyProbe write to one static list, so their relative order within a
 * frame can be read from it.
 */
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Tests.Core;

/// <summary>A component that writes down which of its hooks ran, in order.</summary>
internal sealed class Probe : Component
{
    public readonly List<string> Calls = [];
    /// <summary>
    /// Partner and PartnerProbe give copying an object and a component reference to redirect.
    /// </summary>
    public SceneObject? Partner;
    public Probe? PartnerProbe;
    /// <summary>
    /// A reference type on purpose of comparison: a test can tell a duplicated array from a shared
    /// one.
    /// </summary>
    public int[] Numbers = [1, 2, 3];
    public float LastDamage;

    protected internal override void OnCreate() => Calls.Add("create");

    protected internal override void OnEnable() => Calls.Add("enable");

    protected internal override void OnDisable() => Calls.Add("disable");

    protected internal override void OnFirstFrame() => Calls.Add("first");

    protected internal override void OnFrame() => Calls.Add("frame");

    protected internal override void OnAfterFrame() => Calls.Add("after");

    protected internal override void OnDestroy() => Calls.Add("destroy");

    public void Alerted() => Calls.Add("Alerted");

    public void OnProjectileHit(float damage)
    {
        LastDamage = damage;
        Calls.Add("hit");
    }

    public void Respawn()
    {
        Calls.Add("Respawn");
        // Lets a delayed call wake the very object it belongs to.
        Object.SetActive(true);
    }

    public void OnWeaponSwitch() => Calls.Add("OnWeaponSwitch");

    public IEnumerator<Wait> Countdown()
    {
        // Written before the first wait, so it appears as soon as the sequence takes its first
        // step; the other entries follow 1 s and 2 s of game time later.
        Calls.Add("countdown 0");
        yield return Wait.Seconds(1);
        Calls.Add("countdown 1");
        yield return Wait.Seconds(1);
        Calls.Add("countdown 2");
    }

    public IEnumerator<Wait> RealCountdown()
    {
        yield return Wait.RealSeconds(0.5);
        Calls.Add("real done");
    }

    public IEnumerator<Wait> EveryFrame()
    {
        // Has no end of its own: it runs until it is stopped or its object is deactivated.
        for (var i = 0; ; i++)
        {
            Calls.Add($"tick {i}");
            yield return Wait.NextFrame;
        }
    }
}

/// <summary>Records the frame slots that ran, to check the frame order.</summary>
internal sealed class OrderProbe : Component
{
    /// <summary>
    /// Shared by all instances and hosts, so a test has to clear it before it reads an order from
    /// it.
    /// </summary>
    public static readonly List<string> Log = [];

    protected internal override void OnFirstFrame() => Log.Add("first");

    protected internal override void OnPhysicsStep() => Log.Add("physics");

    protected internal override void OnFrame() => Log.Add("frame");

    protected internal override void OnAfterFrame() => Log.Add("after");

    protected internal override void OnGui() => Log.Add("gui");
}

/// <summary>
/// The attribute puts this OnFrame ahead of that of components without it, even on the same object.
/// </summary>
[RunsEarly]
internal sealed class EarlyProbe : Component
{
    protected internal override void OnFrame() => OrderProbe.Log.Add("early");
}
