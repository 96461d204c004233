using Steelshift.Game.Input;
using Steelshift.Platform.Host;

namespace Steelshift;

/// <summary>The player's settings at start: read from the preference store, with the command line's --shadows and --fullscreen/--windowed on top.</summary>
internal static class GraphicsSettings
{
    public const string ShadowsKey = GuiOptions.ShadowsKey;

    public static void Apply(GameHost host, bool? shadowsOption, bool? fullscreenOption = null)
    {
        if (shadowsOption is { } on)
        {
            host.Preferences.SetInt(ShadowsKey, on ? 1 : 0);
        }

        GuiOptions.LoadSettings(host.Preferences);
        GuiOptions.ApplySettings(host);

        // The command line chooses for this run only; F11 and the options screen change the stored choice.
        var mode = host.GetService<WindowMode>();
        mode.Fullscreen = fullscreenOption ?? GuiOptions.fullscreen;
        mode.Changed += full =>
        {
            GuiOptions.fullscreen = full;
            host.Preferences.SetInt(GuiOptions.FullscreenKey, full ? 1 : 0);
        };
    }
}
