/*
 * Flies a body through a trigger volume and checks whom the volume alerts, how often and with
 * which object. Runner builds the moving body and AlertRecorder notes each alert it receives, so a
 * repeated alert would show as a second entry. The volume wakes its listeners, sends them its
 * message and then drops its CharacterAlert component, which is why it works once.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public class CharacterAlertTests
{
    [Theory]
    [InlineData("Player", true, "Runner")]
    [InlineData("Player", false, "Runner")] // a collider on a bare child stands for the form that carries the body
    [InlineData("Untagged", true, null)]
    public void EnteringVolume_AlertsEveryListenerOnce_WithTheHerosFormObject(string tag, bool colliderOnBody, string? expected)
    {
        using var t = TestHost.With(s =>
        {
            // One listener sleeps and the other is awake, so the alert has to activate the first
            // before its message can count. Both must exist before the volume, which looks them up
            // while the scene is built.
            s.Object("Listener", l => l.With<AlertRecorder>().Inactive());
            s.Object("Other", l => l.With<AlertRecorder>());
            // The null between the listeners checks that an empty entry is skipped and the one
            // after it is still alerted.
            s.Object("Volume", v => v
                .With<BoxCollider>(c => { c.Size = new Vector3(4); c.isTrigger = true; })
                .With<CharacterAlert>(a => a.objectsToAlert = [s.Scene.Find("Listener", true), null, s.Scene.Find("Other", true)]));
            Runner(s, tag, colliderOnBody, speed: 8f);
        });

        // The runner covers 12 units, from x = -6 to 6. With a radius of 0.5 it touches the
        // volume's face at x = -2 after 3.5 / 8, about 0.44 s, and has left the far side by about
        // 1.06 s.
        t.RunSeconds(1.5);
        var listener = t.Get<AlertRecorder>("Listener");
        var other = t.Get<AlertRecorder>("Other");
        // With the wrong tag nothing may happen: the listener stays asleep and the volume keeps
        // its component, ready for the hero.
        if (expected == null)
        {
            Assert.Empty(listener.Arguments);
            Assert.False(t.Find("Listener").ActiveSelf);
            Assert.NotNull(t.Find("Volume").GetComponent<CharacterAlert>());
            return;
        }

        Assert.True(t.Find("Listener").ActiveSelf);
        Assert.Equal([expected], listener.Arguments);
        Assert.Equal([expected], other.Arguments);
        Assert.Null(t.Find("Volume").GetComponent<CharacterAlert>());
    }

    [Fact]
    public void VolumeWithoutAMessage_OnlyWakesItsListeners()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Listener", l => l.With<AlertRecorder>().Inactive());
            // An empty message leaves only the waking: the listener becomes active, records
            // nothing, and the volume is still used up.
            s.Object("Volume", v => v
                .With<BoxCollider>(c => { c.Size = new Vector3(4); c.isTrigger = true; })
                .With<CharacterAlert>(a => { a.objectsToAlert = [s.Scene.Find("Listener", true)]; a.messageToSend = ""; }));
            Runner(s, "Player", colliderOnBody: true, speed: 8f);
        });

        t.RunSeconds(1.5);
        Assert.True(t.Find("Listener").ActiveSelf);
        Assert.Empty(t.Get<AlertRecorder>("Listener").Arguments);
        Assert.Null(t.Find("Volume").GetComponent<CharacterAlert>());
    }

    /// <summary>A body flying along x through the origin, its collider on itself or on a child.</summary>
    internal static void Runner(SceneBuilder s, string tag, bool colliderOnBody, float speed) =>
        s.Object("Runner", r =>
        {
            // Without gravity the body keeps its height and flies straight through the volume.
            r.At(-6, 0, 0).Tagged(tag).With<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(speed, 0, 0); });
            if (colliderOnBody)
            {
                r.With<SphereCollider>(c => c.Radius = 0.5f);
            }
            else
            {
                // The child is tagged as well, so the two cases differ only in which object holds
                // the collider.
                r.Child("Shell", c => c.Tagged(tag).With<SphereCollider>(x => x.Radius = 0.5f));
            }
        });
}

/// <summary>Listens for "Alerted" and notes who set it off.</summary>
internal sealed class AlertRecorder : Component
{
    public List<string> Arguments { get; } = [];

    /// <summary>
    /// Reached by its message name, so the name and the single parameter must match what the volume
    /// sends.
    /// </summary>
    public void Alerted(SceneObject who) => Arguments.Add(who.Name);
}
