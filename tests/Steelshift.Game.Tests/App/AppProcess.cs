using System.Diagnostics;

namespace Steelshift.Game.Tests.App;

/// <summary>Runs the real game executable and collects what it printed.</summary>
internal static class AppProcess
{
    public static string AssemblyPath => typeof(Steelshift.AppOptions).Assembly.Location;

    public static (int ExitCode, string Output, string Error) Run(string[] args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        using var p = Start(args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Steelshift {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Starts the game and returns at once; the caller reads its output and ends it. With <paramref name="defaultSignals"/>
    /// the game starts with SIGINT and SIGHUP at their defaults even where this process was started ignoring them
    /// (a background job), as they are for a game started from a terminal.
    /// </summary>
    public static Process Start(string[] args, IDictionary<string, string?>? environment = null, bool defaultSignals = false)
    {
        var psi = new ProcessStartInfo(defaultSignals ? "python3" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (defaultSignals)
        {
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("import os, signal, sys\nfor s in (signal.SIGINT, signal.SIGHUP): signal.signal(s, signal.SIG_DFL)\nos.execvp('dotnet', ['dotnet'] + sys.argv[1:])");
        }

        psi.ArgumentList.Add(AssemblyPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v == null)
            {
                psi.Environment.Remove(k);
            }
            else
            {
                psi.Environment[k] = v;
            }
        }

        return Process.Start(psi)!;
    }

    /// <summary>Sends a signal by its name (INT, TERM, HUP, KILL) through the system's kill command.</summary>
    public static void Signal(Process p, string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }
}
