namespace Steelshift.Platform.Gui;

/// <summary>Interaction state a control was drawn in.</summary>
public enum GuiControlState
{
    Normal = 0,
    Hover = 1,
    Active = 2,
}
