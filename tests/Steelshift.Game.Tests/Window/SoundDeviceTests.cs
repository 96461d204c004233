using Steelshift.Game.Tests.App;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Window;

/// <summary>The real executable with and without a sound device (ALSA's null device stands in for speakers).</summary>
public sealed class SoundDeviceTests
{
    [Theory]
    [InlineData("pcm.!default { type null }\nctl.!default { type hw card 0 }\n", "Sound device open", false)]
    [InlineData("pcm.!default { type hw card 57 }\nctl.!default { type hw card 57 }\n", "No sound device: the game runs silent", true)]
    public void Window_OpensTheSoundDevice_OrRunsSilentSayingSoOnce(string asoundConf, string expected, bool once)
    {
        var xvfb = VirtualDisplay.FindXvfb();
        if (xvfb == null)
        {
            Assert.Null(Environment.GetEnvironmentVariable("CI"));
            return;
        }

        using var temp = new TempDirectory();
        var conf = temp.File("asound.conf");
        File.WriteAllText(conf, asoundConf);
        using var display = VirtualDisplay.Start(xvfb);
        var (exit, output, error) = AppProcess.Run(
            ["--frames", "90", "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = conf },
            timeoutSeconds: 120);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{error}");
        // ALSA's own error lines about the missing device are silenced; the game's one line is all.
        Assert.DoesNotContain("ALSA lib", output + error, StringComparison.Ordinal);
        var lines = output.Split('\n').Count(l => l.Contains(expected, StringComparison.Ordinal));
        Assert.True(once ? lines == 1 : lines >= 1, $"'{expected}' seen {lines} times in:\n{output}");
    }
}
