using Steelshift.Platform.Host;

namespace Steelshift.Game.Services;

/// <summary>Process-wide access to the device's unique identifier, asked of the platform once.</summary>
public static class PluginScript
{
    public static string? uuid;

    public static string GetUUID() => uuid ??= DeviceInfo.UniqueIdentifier;
}
