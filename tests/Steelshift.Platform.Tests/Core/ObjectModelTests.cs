/*
 * Checks the basic rules of scene objects: when an object counts as live, how it is looked up,
 * copied and destroyed, and in which order its hooks run. Most tests build a scene, act on an
 * object and compare the list of hook names a probe has written. That list is exact evidence, as a
 * hook that runs too often or too early changes it.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Core;

public class ObjectModelTests
{
    [Fact]
    public void Live_RequiresSelfAndAllAncestorsActive()
    {
        using var t = TestHost.With(s => s.Object("Root", r => r.Child("Mid", m => m.Child("Leaf", l => l.With<Probe>()))));
        var root = t.Find("Root");
        var leaf = t.Find("Leaf");
        var probe = leaf.GetComponent<Probe>()!;

        root.SetActive(false);
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.IsLive);
        root.SetActive(true);
        Assert.True(leaf.IsLive);

        // The recursive call clears the leaf's own flag too, so switching on the root alone
        // afterwards does not bring it back.
        root.SetActiveRecursively(false);
        root.SetActive(true);
        Assert.False(leaf.ActiveSelf);
        Assert.False(leaf.IsLive);

        root.SetActiveRecursively(true);
        Assert.True(leaf.IsLive);
        // The second disable comes from the recursive call. Reactivating the root alone adds no
        // entry, as the leaf stayed off; the last enable comes from the recursive activation.
        Assert.Equal(["create", "enable", "disable", "enable", "disable", "enable"], probe.Calls.Where(c => c is "create" or "enable" or "disable"));
    }

    [Fact]
    public void Lookups_ByChildPathAndNameTakeTheFirstMatch()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Valdrin", v => v.Child("Robot", r => r.Child("Pelvis", p => p.Child("Spine", sp => sp.Child("Ribcage", rc => rc.Child("Neck"))))));
            s.Object("Twin", o => o.Child("A"));
            s.Object("Twin", o => o.Child("B"));
        });

        var neck = t.Find("Robot").FindChild("Pelvis/Spine/Ribcage/Neck");
        Assert.NotNull(neck);
        // Each path part must name a direct child of the one before, so skipping Spine and Ribcage
        // finds nothing.
        Assert.Null(t.Find("Robot").FindChild("Pelvis/Neck"));
        // Two roots share the name; the one created first wins, recognised by its child A.
        Assert.Equal("A", t.Scene.Find("Twin")!.Children[0].Name);
        Assert.Same(neck, t.Scene.Find("Valdrin/Robot/Pelvis/Spine/Ribcage/Neck"));
    }

    [Fact]
    public void Instantiate_DeepCopiesAndRemapsReferencesIntoTheCopy()
    {
        var outside = new SceneObject("Shared");
        var template = Template.Build("Enemy", e => e
            .With<Probe>()
            .Child("Gun", g => g.With<Probe>()));
        var rootProbe = template.GetComponent<Probe>()!;
        var gun = template.FindChild("Gun")!;
        // The references point to a child and its component inside the template, and further down
        // to an object outside it, as the two kinds are treated differently.
        rootProbe.Partner = gun;
        rootProbe.PartnerProbe = gun.GetComponent<Probe>();
        gun.GetComponent<Probe>()!.Partner = outside;

        using var t = TestHost.With(_ => { });
        var copy = t.Host.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copyProbe = copy.GetComponent<Probe>()!;
        var copyGun = copy.FindChild("Gun")!;

        // Inner references now lead to the copy's own gun and probe; the outer one still leads to
        // the same shared object.
        Assert.Same(copyGun, copyProbe.Partner);
        Assert.Same(copyGun.GetComponent<Probe>(), copyProbe.PartnerProbe);
        Assert.Same(outside, copyGun.GetComponent<Probe>()!.Partner);
        // The array is duplicated too, so changing a copy's numbers leaves the template's alone.
        Assert.NotSame(rootProbe.Numbers, copyProbe.Numbers);
        Assert.Equal(new Vector3(1, 2, 3), copy.Node.Position);
        Assert.Equal(["create", "enable"], copyProbe.Calls);
        // The template never entered a scene, so none of its hooks ran.
        Assert.Empty(rootProbe.Calls);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrameOrAfterDelayWithChildren()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Now", o => o.With<Probe>().Child("Child", c => c.With<Probe>()));
            s.Object("Later").With<Probe>();
        });
        var now = t.Find("Now");
        // Fetched beforehand, because the child can no longer be found once its parent is gone.
        var child = t.Get<Probe>("Child");
        var later = t.Find("Later");

        t.Host.Destroy(now);
        t.Host.Destroy(later, 1f);
        // Destroy only marks the object; it stays usable until the frame ends.
        Assert.False(now.IsDestroyed);
        t.Step();

        Assert.True(now.IsDestroyed);
        Assert.Equal("destroy", child.Calls[^1]);
        Assert.Null(t.Scene.Find("Now"));
        Assert.False(later.IsDestroyed);
        t.RunSeconds(1.1);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void FrameOrder_FollowsTheHostsSlots()
    {
        // The log is static and may hold entries of an earlier host. The clear after the build
        // drops what starting this one wrote.
        OrderProbe.Log.Clear();
        // EarlyProbe is added second yet expected first in each frame, so its attribute decides
        // and not the order of adding.
        using var t = TestHost.With(s => s.Object("P", p => p.With<OrderProbe>().With<EarlyProbe>()));
        OrderProbe.Log.Clear();

        t.RunFrames(2);

        // 1/60 s frames: the 0.02 s physics step is due in the second frame only.
        Assert.Equal(["early", "frame", "after", "gui", "physics", "early", "frame", "after", "gui"], OrderProbe.Log);
    }

    [Fact]
    public void FirstFrame_RunsForComponentsAddedAtRunTimeBeforeTheirFirstFrameStep()
    {
        using var t = TestHost.With(s => s.Object("P"));
        var probe = t.Find("P").AddComponent<Probe>();
        // Creating and enabling happen inside AddComponent; the first-frame hook waits for the
        // next step.
        Assert.Equal(["create", "enable"], probe.Calls);

        t.Step();

        Assert.Equal(["create", "enable", "first", "frame", "after"], probe.Calls);
    }
}
