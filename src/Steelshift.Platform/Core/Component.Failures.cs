using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Core;

public abstract partial class Component
{
    // The hooks of this component that have thrown: a hook that fails every frame is logged once, not sixty times a second.
    private HashSet<string>? _failedHooks;

    /// <summary>
    /// Logs an exception thrown by one of this component's hooks (by its name: "OnFrame", a delayed call's operation,
    /// "sequence Fade"), the first time that hook fails; the caller goes on with the frame.
    /// </summary>
    internal void HookFailed(string hook, Exception e)
    {
        if ((_failedHooks ??= []).Add(hook))
        {
            Log.Error($"{this} failed in {hook}: {e}");
        }
    }

    /// <summary>Runs one hook, logging what it throws.</summary>
    internal void RunHook(Action<Component> hook, string name)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            HookFailed(name, e);
        }
    }

    private void ResetFailures() => _failedHooks = null;
}
