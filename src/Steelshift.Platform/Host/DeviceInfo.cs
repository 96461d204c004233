using System.Security.Cryptography;
using System.Text;

namespace Steelshift.Platform.Host;

/// <summary>What the platform tells about the machine: a stable anonymous identifier and the operating system.</summary>
public static class DeviceInfo
{
    private static string? s_uniqueIdentifier;

    /// <summary>
    /// The same on every run on this machine for this user: a hash of the machine id and user name, so the
    /// raw machine id never leaves the process.
    /// </summary>
    public static string UniqueIdentifier => s_uniqueIdentifier ??= MakeIdentifier();

    public static string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    private static string MakeIdentifier()
    {
        var machine = Environment.MachineName;
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            // A system file, but read like any outside file: a regular file only, and a few bytes at most.
            if (Storage.BoundedFile.TryReadAllBytes(path, 4096, out _) is { Length: > 0 } bytes)
            {
                machine = Encoding.UTF8.GetString(bytes).Trim();
                break;
            }
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(machine + "/" + Environment.UserName + "/steelshift"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }
}
