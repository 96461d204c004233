using System.Numerics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Input;

namespace Steelshift.Testing;

/// <summary>Reads the GUI's last draw list and drives its pointer, the way a player's mouse or finger would.</summary>
public static class GuiDriver
{
    public static GuiService Gui(this TestHost host) => host.Host.GetService<GuiService>();

    /// <summary>The element of the last pass with this text (or picture name); fails listing what was drawn.</summary>
    public static GuiDrawCommand FindGui(this TestHost host, string caption, bool interactiveOnly = false)
    {
        var list = host.Gui().DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Caption == caption && (!interactiveOnly || list[i].IsInteractive))
            {
                return list[i];
            }
        }

        var seen = string.Join(", ", list.Select(c => $"{c.Kind} '{c.Caption}'"));
        throw new InvalidOperationException($"No GUI element '{caption}' in the last pass (drawn: {seen})");
    }

    public static bool HasGui(this TestHost host, string caption) => host.Gui().DrawList.Any(c => c.Caption == caption);

    /// <summary>Presses and releases the pointer on the middle of the named button, one frame each.</summary>
    public static void Click(this TestHost host, string caption)
    {
        var at = host.FindGui(caption).ScreenRect.Center;
        host.PointerAt(at, down: true);
        host.Step();
        host.PointerAt(at, down: false);
        host.Step();
    }

    /// <summary>Puts the pointer at a screen pixel (from the upper left) for the next frames, through the input model as the mouse.</summary>
    public static void PointerAt(this TestHost host, Vector2 screen, bool down)
    {
        host.MouseMove(screen.X, screen.Y);
        host.Send(down ? InputEvent.MouseDown(MouseButton.Left) : InputEvent.MouseUp(MouseButton.Left));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and releases there.</summary>
    public static void Drag(this TestHost host, Vector2 from, Vector2 to, int steps = 4)
    {
        host.PointerAt(from, down: true);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.PointerAt(Vector2.Lerp(from, to, i / (float)steps), down: true);
            host.Step();
        }

        host.PointerAt(to, down: false);
        host.Step();
    }
}
