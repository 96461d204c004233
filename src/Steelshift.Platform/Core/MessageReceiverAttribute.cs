namespace Steelshift.Platform.Core;

/// <summary>
/// Marks a component method that is reached by name through <see cref="SceneObject.Send(string, Delivery)"/>,
/// <see cref="SceneObject.SendUpwards(string, Delivery)"/> or <see cref="SceneObject.Broadcast(string, Delivery)"/>
/// rather than called: it documents the receiver and lets tools check that someone sends its name. Dispatch does not need it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class MessageReceiverAttribute : Attribute
{
}
