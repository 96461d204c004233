namespace Steelshift.Platform.Gui;

/// <summary>What a recorded GUI command draws.</summary>
public enum GuiDrawKind
{
    Label = 0,
    Box = 1,
    Button = 2,
    Texture = 3,
    SliderTrack = 4,
    SliderThumb = 5,
}
