using Steelshift.Platform.Host;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>Process-wide access to the device's unique identifier, asked of the platform once.</summary>
public static class PluginScript
{
    static PluginScript() => ClassState.Register(typeof(PluginScript), () => uuid = null);

    public static string? uuid;

    public static string GetUUID() => uuid ??= DeviceInfo.UniqueIdentifier;
}
