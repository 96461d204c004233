using Steelshift.Platform.Core;

namespace Steelshift.Platform.Tests.Gui;

/// <summary>A component whose GUI step is whatever the test gives it.</summary>
public sealed class GuiProbe : Component
{
    public Action? Draw { get; set; }

    protected internal override void OnGui() => Draw?.Invoke();
}
