using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// A level's objective from its first moment, and a marker that shows where its target is: over the target
/// when it is in view, at the edge of the frame towards it when it is not.
/// </summary>
public partial class HUD
{
    /// <summary>What to do, shown from the start in the objective's place; the beacon message replaces it after "BossGoBoom".</summary>
    public string? objectiveText;

    /// <summary>What the marker points at (the boss); none draws no marker.</summary>
    public SceneNode? markerTarget;

    public string markerLabel = "BOSS";

    /// <summary>What the marker points at once the boss is down (the beacon).</summary>
    public SceneNode? markerAfterBoss;

    public string markerAfterBossLabel = "BEACON";

    /// <summary>Metres above the target's origin the marker sits.</summary>
    public float markerHeight = 4.5f;

    public Color markerColor = new(1f, 0.72f, 0.2f);

    public float markerDotSize = 18f;

    public GuiStyle? markerStyle;

    /// <summary>Frame units kept between an off-screen marker and the window's edge.</summary>
    private const float MarkerInset = 34f;

    /// <summary>Where the marker was drawn in the last pass, window pixels from the upper left (tests read it); none when not drawn.</summary>
    internal Vector2? MarkerAt { get; private set; }

    /// <summary>The objective, in the beacon message's place (under the top-centre matrix).</summary>
    private void DrawObjective()
    {
        if (!_showBeaconMsg && !string.IsNullOrEmpty(objectiveText))
        {
            Gui.Label(beaconMsgRect, objectiveText);
        }
    }

    /// <summary>The marker, placed in window pixels where the camera sees its target (sizes follow the frame's scale).</summary>
    private void DrawMarker()
    {
        MarkerAt = null;
        var target = _showBeaconMsg && markerAfterBoss != null ? markerAfterBoss : markerTarget;
        if (target == null || target.Object.IsDestroyed || !target.Object.IsLive || damageArcTexture == null
            || _playerWeapons?.gunsightCamera is not { } camera || Gui.ScreenWidth <= 0 || Gui.ScreenHeight <= 0)
        {
            return;
        }

        var w = (float)Gui.ScreenWidth;
        var h = (float)Gui.ScreenHeight;
        var scale = EvenScale;
        var inset = MarkerInset * scale;
        var p = camera.WorldToScreenPoint(target.Position + new Vector3(0f, markerHeight, 0f));
        var at = new Vector2(p.X / camera.PixelWidth * w, (1f - (p.Y / camera.PixelHeight)) * h);
        var centre = new Vector2(w / 2f, h / 2f);
        var inside = p.Z > 0f && at.X > inset && at.X < w - inset && at.Y > inset && at.Y < h - inset;
        if (!inside)
        {
            // Behind the camera the projection mirrors: point the other way, then slide out to the frame's edge.
            var towards = p.Z > 0f ? at - centre : centre - at;
            if (towards.LengthSquared() < 1e-4f)
            {
                towards = new Vector2(0f, 1f);
            }

            var half = new Vector2(centre.X - inset, centre.Y - inset);
            var k = MathF.Min(half.X / MathF.Max(MathF.Abs(towards.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(towards.Y), 1e-4f));
            at = centre + (towards * k);
        }

        MarkerAt = at;
        var before = Gui.Color;
        var matrix = Gui.Matrix;

        // Drawn in frame units round the point, so the dot and its label keep the HUD's size.
        Gui.Matrix = Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(at.X, at.Y, 0f);
        var dot = markerDotSize;
        Gui.Color = markerColor;
        Gui.DrawTexture(new Rect(-dot / 2f, -dot / 2f, dot, dot), damageArcTexture);
        Gui.Color = before;
        var style = markerStyle ?? Gui.Skin.Label;
        var labelY = at.Y > centre.Y ? -dot - 22f : dot / 2f;
        Gui.Label(new Rect(-60f, labelY, 120f, 22f), _showBeaconMsg && markerAfterBoss != null ? markerAfterBossLabel : markerLabel, style);
        Gui.Matrix = matrix;
    }
}
