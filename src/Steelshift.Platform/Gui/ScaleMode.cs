namespace Steelshift.Platform.Gui;

/// <summary>How a texture fills a rectangle whose shape differs from the texture's.</summary>
public enum ScaleMode
{
    /// <summary>Fills the rectangle, distorting the picture if the aspect differs.</summary>
    StretchToFill = 0,

    /// <summary>Fills the rectangle keeping the aspect; what sticks out is cropped.</summary>
    ScaleAndCrop = 1,

    /// <summary>Fits inside the rectangle keeping the aspect, centred.</summary>
    ScaleToFit = 2,
}
