namespace Steelshift.Platform.Gui;

/// <summary>Width in pixels of one line of text at a pixel height, bold or not.</summary>
public delegate float GuiMeasure(ReadOnlySpan<char> text, float pixels, bool bold);
