using System.Diagnostics;
using System.Text;

namespace Steelshift.Game.Tests.Window;

/// <summary>An Xvfb server of our own on a free display number, stopped (and its lock files gone) when disposed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _process;
    private readonly int _number;

    private VirtualDisplay(Process process, int number)
    {
        _process = process;
        _number = number;
    }

    public string Name => $":{_number}";

    public static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    public static VirtualDisplay Start(string xvfb)
    {
        var log = new StringBuilder();
        // Spread the numbers by process, so test runs side by side rarely try the same ones.
        var first = 100 + (Environment.ProcessId % 400);
        for (var n = 0; n < 400; n++)
        {
            var number = 100 + ((first - 100 + n) % 400);
            if (!IsFree(number))
            {
                continue;
            }

            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                psi.ArgumentList.Add(a);
            }

            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, e) =>
            {
                lock (log)
                {
                    log.AppendLine(e.Data);
                }
            };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            for (var i = 0; i < 300 && !p.HasExited; i++)
            {
                // Ours only if our server still runs once the socket is there (another run may have won the number).
                if (File.Exists($"/tmp/.X11-unix/X{number}") && !p.WaitForExit(200))
                {
                    return new VirtualDisplay(p, number);
                }

                Thread.Sleep(50);
            }

            Stop(p);
            p.Dispose();
        }

        throw new InvalidOperationException($"No display for Xvfb could be started:\n{log}");
    }

    /// <summary>Free, or held only by the leftovers of a server that died without cleaning up (those are removed).</summary>
    private static bool IsFree(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        var socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }

        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }
        }
        catch (IOException)
        {
            return false;
        }

        TryDelete(lockFile);
        TryDelete(socket);
        return !File.Exists(lockFile) && !File.Exists(socket);
    }

    public void Dispose()
    {
        Stop(_process);
        _process.Dispose();
        // A server that did not get to clean up leaves its lock behind; the number would look taken for ever.
        TryDelete($"/tmp/.X{_number}-lock");
        TryDelete($"/tmp/.X11-unix/X{_number}");
    }

    private static void Stop(Process p)
    {
        if (p.HasExited)
        {
            return;
        }

        // A polite stop lets the server remove its own lock and socket.
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", $"-TERM {p.Id}") { UseShellExecute = false });
            kill?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill command: the hard stop below does it.
        }

        if (!p.WaitForExit(3000))
        {
            p.Kill();
            p.WaitForExit(3000);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Someone else's by now; leave it.
        }
    }
}
