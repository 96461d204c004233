using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Core;

public sealed partial class SceneObject
{
    /// <summary>Runs the named operation on every component of this object, in component order, before returning. Runs on the caller's frame step.</summary>
    public bool Send(string message, Delivery delivery = Delivery.RequireReceiver) =>
        Report(DeliverHere(message, default(NoArgument)), message, delivery);

    /// <summary>As <see cref="Send(string, Delivery)"/> with one argument; receivers without a parameter still run.</summary>
    public bool Send<T>(string message, T argument, Delivery delivery = Delivery.RequireReceiver) =>
        Report(DeliverHere(message, argument), message, delivery);

    /// <summary>Sends to this object, then to each ancestor in turn.</summary>
    public bool SendUpwards(string message, Delivery delivery = Delivery.RequireReceiver) =>
        SendUpwards(message, default(NoArgument), delivery);

    public bool SendUpwards<T>(string message, T argument, Delivery delivery = Delivery.RequireReceiver)
    {
        var any = false;
        for (var o = this; o != null; o = o._parent)
        {
            any |= o.DeliverHere(message, argument);
        }

        return Report(any, message, delivery);
    }

    /// <summary>Sends to this object and all its live descendants; inactive branches are skipped.</summary>
    public bool Broadcast(string message, Delivery delivery = Delivery.RequireReceiver) =>
        Report(BroadcastHere(message, default(NoArgument)), message, delivery);

    public bool Broadcast<T>(string message, T argument, Delivery delivery = Delivery.RequireReceiver) =>
        Report(BroadcastHere(message, argument), message, delivery);

    private bool Report(bool received, string message, Delivery delivery)
    {
        if (!received && delivery == Delivery.RequireReceiver)
        {
            Log.Error($"SendMessage {message} has no receiver! (object '{Name}')");
        }

        return received;
    }

    private bool DeliverHere<T>(string message, T argument)
    {
        if (!_live)
        {
            return false;
        }

        var any = false;
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var receiver = c.ReceiverFor<T>(message);
            if (receiver != null)
            {
                any = true;
                receiver(c, argument);
            }
        }

        return any;
    }

    private bool BroadcastHere<T>(string message, T argument)
    {
        if (!_live)
        {
            return false;
        }

        var any = DeliverHere(message, argument);
        for (var i = 0; i < _children.Count; i++)
        {
            any |= _children[i].BroadcastHere(message, argument);
        }

        return any;
    }
}
