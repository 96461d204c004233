using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Services;

/// <summary>Reads one deployment setting (an environment variable by default): blank or malformed values keep the default.</summary>
public static class DeploymentSetting
{
    public static string Read(Func<string, string?> setting, string name, string fallback)
    {
        var v = setting(name)?.Trim();
        if (string.IsNullOrEmpty(v))
        {
            return fallback;
        }

        if (v.Length > 200 || v.Any(char.IsControl))
        {
            Log.Error($"Setting {name} is not a valid identifier; using the default");
            return fallback;
        }

        return v;
    }

    /// <summary>An absolute http(s) address, or the default with a log line.</summary>
    public static string ReadAddress(Func<string, string?> setting, string name, string fallback)
    {
        var v = Read(setting, name, fallback);
        if (v != fallback && !(Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
        {
            Log.Error($"Setting {name} is not an http or https address; using the default");
            return fallback;
        }

        return v;
    }
}
