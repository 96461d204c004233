/*
 * Checks that static state can be put back to its starting value between runs. Probe registers its
 * own reset the first time it is touched, and the tests then trigger resets directly or by
 * starting a host. The registry and Probe.Value outlive a single test, so each test leaves both as
 * the other needs them.
 */
using Steelshift.Platform.Core;
using Steelshift.Platform.Host;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Core;

public sealed class ClassStateTests
{
    [Fact]
    public void Register_RunsTheResetOnce_ResetAllRunsItAgain_AndASecondRegistrationReplacesTheFirst()
    {
        Probe.Value = 9;
        ClassState.ResetAll();
        Assert.Equal(0, Probe.Value);
        Assert.Single(ClassState.Holders, t => t == typeof(Probe));

        var other = 0;
        ClassState.Register(typeof(Probe), () => other++);
        Probe.Value = 9;
        ClassState.ResetAll();
        // Registering ran the new reset once and ResetAll once more, hence 2; the replaced reset
        // no longer ran, so the 9 stayed.
        Assert.Equal((9, 2), (Probe.Value, other));
        // Probe's static constructor will not run again, so its reset has to be put back by hand
        // for the other test.
        ClassState.Register(typeof(Probe), () => Probe.Value = 0);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void HostStart_BeginsAFreshRunOnlyWhenAskedTo(bool freshRun, int valueInTheFirstScene)
    {
        Probe.Value = 4;
        var seen = -1;
        // The scene callback reads the value while the host is being built, which shows whether
        // the reset came before the first scene.
        using var t = TestHost.With(_ => seen = Probe.Value, new HostOptions { FreshRun = freshRun });
        Assert.Equal(valueInTheFirstScene, seen);
        ClassState.ResetAll();
    }

    private static class Probe
    {
        static Probe() => ClassState.Register(typeof(Probe), () => Value = 0);

        public static int Value { get; set; }
    }
}
