using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;

namespace Steelshift;

/// <summary>The player's graphics choices: kept in the preference store, overridden from the command line.</summary>
internal static class GraphicsSettings
{
    public const string ShadowsKey = "GraphicsShadows";

    public static void Apply(GameHost host, bool? shadowsOption)
    {
        if (shadowsOption is { } on)
        {
            host.Preferences.SetInt(ShadowsKey, on ? 1 : 0);
        }

        host.GetService<RenderSystem>().ShadowsEnabled = host.Preferences.GetInt(ShadowsKey, 1) != 0;
    }
}
