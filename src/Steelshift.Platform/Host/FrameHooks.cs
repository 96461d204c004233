using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Host;

/// <summary>Points of the host's frame where subsystems plug in, in the order they run.</summary>
public sealed class FrameHooks
{
    /// <summary>Start of the frame, after the backend polled its devices and before the clocks advance.</summary>
    public Action? Input;

    /// <summary>After the components' physics steps of one fixed step: the world steps and reports contacts. The argument is the fixed step in seconds.</summary>
    public Action<float>? PhysicsStep;

    /// <summary>After delayed calls and sequences, before after-frame steps: animations are sampled.</summary>
    public Action? AnimationPass;

    /// <summary>After the after-frame steps: cameras render by depth.</summary>
    public Action? Render;

    /// <summary>Around the GUI pass.</summary>
    public Action? BeforeGui;

    public Action? AfterGui;

    /// <summary>After end-of-frame waits and destruction, before the backend presents.</summary>
    public Action? EndOfFrame;

    /// <summary>Before the old scene's objects are destroyed.</summary>
    public Action<Scene>? SceneUnloading;

    /// <summary>After a new scene's objects got their creation points, before their first frames.</summary>
    public Action<Scene>? SceneLoaded;
}
