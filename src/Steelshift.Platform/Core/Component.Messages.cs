namespace Steelshift.Platform.Core;

public abstract partial class Component
{
    // One-slot cache of the last message this component received: steady play repeats the same few names,
    // and a reference compare of the interned name beats hashing it on every send.
    private string? _lastMessage;
    private Type? _lastArgType;
    private Delegate? _lastReceiver;

    internal Action<Component, T>? ReceiverFor<T>(string message)
    {
        if (ReferenceEquals(message, _lastMessage) && _lastArgType == typeof(T))
        {
            return (Action<Component, T>?)_lastReceiver;
        }

        var receiver = MessageReceivers.Get<T>(GetType(), message);
        _lastMessage = message;
        _lastArgType = typeof(T);
        _lastReceiver = receiver;
        return receiver;
    }
}
