namespace Steelshift.Platform.Core;

/// <summary>
/// Class-wide instance registration: a component that exists once per scene puts itself into its class's
/// <c>Instance</c> field at creation and clears it at destruction, but only if it is still the one registered.
/// </summary>
public static class InstanceSlot
{
    public static void Register<T>(ref T? slot, T instance)
        where T : class => slot = instance;

    public static void Release<T>(ref T? slot, T instance)
        where T : class
    {
        if (ReferenceEquals(slot, instance))
        {
            slot = null;
        }
    }
}
