/*
 * Checks how a message sent by name finds methods on components: on the object itself, on its
 * ancestors or on its descendants. Each test builds a small scene, sends one message and reads
 * what the receivers wrote down. Probe serves as the general receiver; the two receiver classes at
 * the end cover inheritance and parameter counts.
 */
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Core;

public class MessageTests
{
    [Fact]
    public void Send_WithArgumentReachesReceiverWithoutParameter()
    {
        using var t = TestHost.With(s => s.Object("Spawner").With<Probe>());
        var probe = t.Get<Probe>("Spawner");
        var hero = t.Scene.Create("Hero");

        // Alerted takes no parameter: the argument is dropped and the call still counts as
        // received.
        Assert.True(probe.Object.Send("Alerted", hero, Delivery.DontRequireReceiver));

        Assert.Contains("Alerted", probe.Calls);
    }

    [Fact]
    public void SendUpwards_ReachesAncestorsWithConvertedArgument()
    {
        using var t = TestHost.With(s => s.Object("Enemy", e => e.With<Probe>().Child("Arm", a => a.Child("Hand"))));
        var hand = t.Find("Hand");

        // The int 12 has to become a float to fit the receiver. Neither Hand nor Arm has a
        // component, so the message must climb two levels to Enemy.
        hand.SendUpwards("OnProjectileHit", 12, Delivery.DontRequireReceiver);

        Assert.Equal(12f, t.Get<Probe>("Enemy").LastDamage);
    }

    [Fact]
    public void Broadcast_SkipsInactiveDescendants()
    {
        using var t = TestHost.With(s => s.Object("Hero", h => h
            .With<Probe>()
            .Child("GunA", g => g.With<Probe>())
            .Child("GunB", g => g.With<Probe>().Inactive())));

        t.Find("Hero").Broadcast("OnWeaponSwitch", Delivery.DontRequireReceiver);

        Assert.Contains("OnWeaponSwitch", t.Get<Probe>("Hero").Calls);
        Assert.Contains("OnWeaponSwitch", t.Get<Probe>("GunA").Calls);
        Assert.DoesNotContain("OnWeaponSwitch", t.Get<Probe>("GunB").Calls);
    }

    [Theory]
    [InlineData(Delivery.RequireReceiver, 1)]
    [InlineData(Delivery.DontRequireReceiver, 0)]
    public void Send_WithoutReceiverLogsOnlyWhenOneIsRequired(Delivery delivery, int errorLines)
    {
        // Declared only for the case that logs, since a declared error that never comes fails the
        // test as well.
        if (errorLines > 0)
        {
            ErrorWatch.ExpectError("SendMessage DoTransform has no receiver!");
        }

        using var t = TestHost.With(s => s.Object("Stage").With<Probe>());
        using var log = new LogCapture();

        var received = t.Find("Stage").Send("DoTransform", delivery);

        Assert.False(received);
        Assert.Equal(errorLines, log.Errors.Count(l => l.Contains("DoTransform", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Inherited is found on the base class, and Hidden although it is private and takes no
    /// argument. TwoParts is passed over because one argument cannot fill two parameters.
    /// </summary>
    [Theory]
    [InlineData("Inherited", true)]
    [InlineData("Hidden", true)]
    [InlineData("TwoParts", false)]
    [InlineData("Missing", false)]
    public void Send_FindsReceiversUpTheClassChain_WithNoneOrOneParameter(string message, bool received)
    {
        using var t = TestHost.With(s => s.Object("Stage").With<DerivedReceiver>());
        var stage = t.Find("Stage");

        Assert.Equal(received, stage.Send(message, 3f, Delivery.DontRequireReceiver));
        // Comparing the whole list also shows that a receiver ran just once.
        Assert.Equal(received ? [message] : [], t.Get<DerivedReceiver>("Stage").Calls);
    }

    private class BaseReceiver : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Writes its name only if the value arrived intact, so a badly passed argument shows up in
        /// the list.
        /// </summary>
        public void Inherited(float amount) => Calls.Add(amount == 3f ? nameof(Inherited) : "wrong amount");

        /// <summary>
        /// Should never run here; if it did, its entry would break the expected empty list.
        /// </summary>
        public void TwoParts(float a, float b) => Calls.Add(nameof(TwoParts) + (a + b));
    }

    private sealed class DerivedReceiver : BaseReceiver
    {
        private void Hidden() => Calls.Add(nameof(Hidden));
    }
}
