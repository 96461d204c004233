/*
 * Checks that copies made with Instantiate share no running state with what they were copied from.
 * One test copies objects that are already simulating, then moves or destroys the copies and looks
 * at the originals. The other makes two copies of a template and plays a clip on just one of them.
 */
using System.Numerics;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;
using Anim = Steelshift.Platform.Animation.Animation;

namespace Steelshift.Platform.Tests.Physics;

public class CopyTests
{
    [Fact]
    public void CopyOfALiveBody_GetsItsOwnEngineBody_AndLeavesTheOriginalAlone()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Crate", o => o.At(0, 0.5f, 5).With<BoxCollider>().With<PhysicsBody>());
            s.Object("Hero", o => o.At(5, 0.05f, 0).With<CharacterMotor>(m => m.Center = Vec.Up));
        });
        t.RunFrames(5);
        var crateCopy = t.Host.Instantiate(t.Find("Crate"), new Vector3(0, 0.5f, 10), Quaternion.Identity);
        var heroCopy = t.Host.Instantiate(t.Find("Hero"), new Vector3(-5, 0.05f, 0), Quaternion.Identity);
        // Only the copy gets input, so any movement of the first Hero would mean that the two
        // share a motor or an engine body.
        heroCopy.GetComponent<CharacterMotor>()!.inputMoveDirection = Vec.Forward;
        t.RunFrames(30);

        var physics = t.Physics();
        // Both crates stand on this ray, the original at z = 5 and the copy at z = 10, so the
        // nearer original must be hit.
        Assert.True(physics.Raycast(new Vector3(0, 0.5f, 0), Vec.Forward, out var hit));
        Assert.Equal(t.Find("Crate"), hit.Collider.Object);
        t.Host.Destroy(crateCopy);
        t.RunFrames(2);
        // The same ray again: destroying the copy must not have taken the original's shape out of
        // the world.
        Assert.True(physics.Raycast(new Vector3(0, 0.5f, 0), Vec.Forward, out hit));
        Assert.Equal(t.Find("Crate"), hit.Collider.Object);

        Assert.Equal(0f, t.Find("Hero").Node.Position.Z, 3);
        Assert.True(heroCopy.Node.Position.Z > 1f);
    }

    [Fact]
    public void CopiesOfAnAnimatedTemplate_PlayIndependently()
    {
        var template = new SceneObject("Flag");
        var anim = template.AddComponent<Anim>();
        // With automatic play off, a clip runs only where Play is called, which lets b serve as
        // the untouched control.
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("wave", WrapMode.Loop).Position(string.Empty, 0f, Vector3.Zero).Position(string.Empty, 1f, Vec.Up));
        using var t = TestHost.With(_ => { });
        var a = t.Host.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Anim>()!;
        var b = t.Host.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Anim>()!;
        a.Play("wave");
        t.RunFrames(15);
        Assert.True(a.IsPlaying("wave"));
        Assert.False(b.IsPlaying("wave"));
        // Exact zero is right here, as the time of a clip that was not played must not have
        // advanced at all.
        Assert.Equal(0f, b["wave"]!.Time);
        Assert.Equal(0f, template.GetComponent<Anim>()!["wave"]!.Time);
    }
}
