using System.Diagnostics;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Services;

/// <summary>Hands web links to the system browser: only http(s) addresses, and never through a shell.</summary>
public static class LinkOpener
{
    /// <summary>What actually opens a checked address; tests swap it to record the links instead.</summary>
    public static Action<Uri> Browser { get; set; } = StartBrowser;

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
            Log.Error($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    private static void StartBrowser(Uri uri)
    {
        var tool = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
