using Steelshift.Platform.Host;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

/// <summary>The screen the touches of this frame are measured on, in pixels.</summary>
internal static class TouchScreen
{
    public static InputSystem? Input => GameHost.Current?.GetService<InputSystem>();

    public static float Width => Input?.ScreenWidth ?? 1280;

    public static float Height => Input?.ScreenHeight ?? 720;

    /// <summary>The touches of this frame in the platform's index order (none without a host).</summary>
    public static IReadOnlyList<Touch> Touches => Input?.Touches ?? [];
}
