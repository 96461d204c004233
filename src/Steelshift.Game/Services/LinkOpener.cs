using System.Diagnostics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>
/// Hands web links to the system browser: only absolute http(s) addresses, and never through a shell. Where no
/// browser can be started the player is told so on screen, not only in the log.
/// </summary>
public static class LinkOpener
{
    public const string NoBrowserNotice = "Could not open a web browser";

    /// <summary>What actually opens a checked address; tests swap it to record the links instead.</summary>
    static LinkOpener() => ClassState.Register(typeof(LinkOpener), () => Browser = StartBrowser);

    public static Action<Uri> Browser { get; set; } = null!;

    /// <summary>Opens <paramref name="address"/> when it is an absolute http or https address; anything else is refused with a log line.</summary>
    public static bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Not opening '{address}': only http and https links are opened");
            return false;
        }

        try
        {
            Browser(uri);
            return true;
        }
        catch (Exception e)
        {
            // No browser (a server, a sandbox) must not take the menu down.
            NoBrowser(uri, e.Message);
            return false;
        }
    }

    private static void NoBrowser(Uri uri, string why)
    {
        Log.Error($"Could not open {uri}: {why}");
        FloatingNotice.Show(NoBrowserNotice);
    }

    private static void StartBrowser(Uri uri)
    {
        var tool = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        var process = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");

        // The opener answers later: it fails with its own exit code when it finds no browser to hand the link to.
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var failed = !OperatingSystem.IsWindows() && process.ExitCode != 0;
            process.Dispose();
            if (failed)
            {
                NoBrowser(uri, $"{tool} found no browser");
            }
        };
    }
}
