using System.Reflection;
using System.Runtime.InteropServices;

namespace Steelshift;

/// <summary>The game's version, from the project (the build's commit after a '+' is left out).</summary>
internal static class AppVersion
{
    public static string Number { get; } = Read();

    /// <summary>"Steelshift 1.0.0 (linux-x64, .NET 10.0.12)": the log's first line and what --version prints.</summary>
    public static string Line => $"Steelshift {Number} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";

    private static string Read()
    {
        var informational = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
