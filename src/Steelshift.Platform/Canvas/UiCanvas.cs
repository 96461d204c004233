using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Canvas;

/// <summary>
/// The root of a retained UI drawn over the scene. Its children lay out in a frame of the reference resolution
/// scaled to the window: the scale follows the width, the height, or a blend (<see cref="MatchWidthOrHeight"/>).
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 scales by width, 1 by height, between them a geometric blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (!(ReferenceResolution.X > 0) || !(ReferenceResolution.Y > 0) || !(screenWidth > 0) || !(screenHeight > 0))
        {
            return 1f;
        }

        var m = Math.Clamp(float.IsFinite(MatchWidthOrHeight) ? MatchWidthOrHeight : 0.5f, 0f, 1f);
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + ((logH - logW) * m));
    }

    /// <summary>Runs when the canvas becomes enabled: it starts drawing in the GUI pass.</summary>
    protected internal override void OnEnable() => Host.GetService<CanvasUi>().Add(this);

    /// <summary>Runs when the canvas is disabled, deactivated or destroyed: it stops drawing.</summary>
    protected internal override void OnDisable() => Host.GetService<CanvasUi>().Remove(this);
}
