using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// Where the in-level display sits in its 800 × 500 frame, and its colours. The painted background is laid out
/// from the same rectangles, so its tracks and panels line up with what the HUD draws over them. The bars and
/// the weapon stack down the left edge: the top right and the lower right belong to the touch buttons.
/// </summary>
public static class HudLayout
{
    public const float FrameWidth = 800f;
    public const float FrameHeight = 500f;

    public static readonly Rect HealthPanel = new(16, 12, 276, 40);
    public static readonly Rect HealthBar = new(58, 22, 222, 20);
    public static readonly Rect AmmoPanel = new(16, 58, 276, 40);
    public static readonly Rect AmmoBar = new(28, 68, 222, 20);
    public static readonly Rect WeaponPanel = new(16, 104, 114, 58);
    public static readonly Rect WeaponImage = new(22, 108, 102, 50);
    public static readonly Rect ScorePanel = new(306, 10, 188, 44);
    public static readonly Rect Score = new(312, 12, 128, 40);
    public static readonly Rect Multiplier = new(460, 12, 32, 40);
    public static readonly Rect Points = new(312, 56, 128, 30);
    public static readonly Rect PickupPopUp = new(140, 112, 320, 30);
    public static readonly Rect BeaconMessage = new(150, 96, 500, 36);

    /// <summary>The part of the frame that keeps to the top left at other window shapes (bars, weapon).</summary>
    public static readonly Rect LeftBlock = new(0, 0, 300, 500);

    /// <summary>The part that keeps to the top middle (score, points, multiplier).</summary>
    public static readonly Rect ScoreBlock = new(300, 0, 200, 100);

    /// <summary>The pause screen's panel and its title strip.</summary>
    public static readonly Rect PausePanel = new(150, 70, 500, 330);
    public static readonly Rect PauseTitle = new(150, 86, 500, 60);

    public static readonly Color Accent = Color.FromHex("3FD8CC");
    public static readonly Color Warm = Color.FromHex("F08C2E");
    public static readonly Color Ink = Color.FromHex("0B1118");
    public static readonly Color Panel = Color.FromHex("0E141CC8");
    public static readonly Color Track = Color.FromHex("03060AE6");
    public static readonly Color HealthFill = Color.FromHex("46F08C");
    public static readonly Color AmmoFill = Color.FromHex("FFA02E");
    public static readonly Color Text = Color.FromHex("F4F8FA");
    public static readonly Color PointsText = Color.FromHex("FFD23C");
}
