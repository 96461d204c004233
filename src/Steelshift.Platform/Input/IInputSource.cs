namespace Steelshift.Platform.Input;

/// <summary>Where the input model's events come from each frame: the window's devices or a replay file.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of every frame (before the clocks advance); adds what happened since the last call.</summary>
    void Poll(int frame, List<InputEvent> events);

    /// <summary>The game changed the cursor; a window applies it, others ignore it.</summary>
    void ApplyCursor(bool locked, bool visible);
}
