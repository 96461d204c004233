using System.Numerics;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>What the fight tells the player at a glance: the hit marker, the arc towards a shooter, pickup pop-ups.</summary>
public partial class HUD
{
    /// <summary>Ticks drawn round the crosshair when the hero's shot takes health; none hides the marker.</summary>
    public Texture2D? hitMarkerTexture;

    public float hitMarkerSize = 40f;

    public Color hitMarkerColor = Color.White;

    public Color killMarkerColor = new(1f, 0.2f, 0.15f);

    /// <summary>One dot of the damage arc; none hides the arc.</summary>
    public Texture2D? damageArcTexture;

    public float damageArcDotSize = 16f;

    /// <summary>Distance of the arc from the frame's centre.</summary>
    public float damageArcRadius = 118f;

    public Color damageArcColor = new(1f, 0.16f, 0.1f);

    /// <summary>Where a pickup's pop-up ("+ HEALTH", "ROCKETS"…) appears: near the bars, rising as it fades.</summary>
    public Rect pickupRect = new(140, 110, 300, 30);

    public GuiStyle? pickupStyle;

    private const float MarkerSeconds = 0.22f;
    private const float KillMarkerSeconds = 0.5f;
    private const float ArcSeconds = 1.1f;
    private const float ArcSpanDegrees = 56f;
    private const int ArcDots = 15;
    private const float PickupSeconds = 1.6f;

    /// <summary>The marker, the arc and the pop-up, each fading on game time (a pause holds them).</summary>
    private void DrawCombatFeedback()
    {
        var now = Clock.Time;
        var before = Gui.Color;
        DrawHitMarker(now);
        DrawDamageArc(now);
        DrawPickupPopUp(now);
        Gui.Color = before;
    }

    private void DrawHitMarker(double now)
    {
        var kill = CombatFeedback.lastHitKilled;
        var age = (float)(now - CombatFeedback.lastHitTime);
        var life = kill ? KillMarkerSeconds : MarkerSeconds;
        if (hitMarkerTexture == null || !(age >= 0f && age < life))
        {
            return;
        }

        var fade = 1f - (age / life);
        var size = hitMarkerSize * (kill ? 1.45f + (0.25f * fade) : 1f);
        var colour = kill ? killMarkerColor : hitMarkerColor;
        Gui.Color = colour.WithAlpha(colour.A * MathF.Min(1f, fade * 1.6f));
        Gui.DrawTexture(new Rect((frameWidth - size) / 2f, (frameHeight - size) / 2f, size, size), hitMarkerTexture);
    }

    private void DrawDamageArc(double now)
    {
        var age = (float)(now - CombatFeedback.lastHurtTime);
        if (damageArcTexture == null || !(age >= 0f && age < ArcSeconds) || DamageBearing() is not { } bearing)
        {
            return;
        }

        var fade = 1f - (age / ArcSeconds);
        var centre = new Vector2(frameWidth / 2f, frameHeight / 2f);
        var dot = damageArcDotSize;
        for (var i = 0; i < ArcDots; i++)
        {
            // Strongest in the middle, tapering to the ends.
            var k = (i / (float)(ArcDots - 1)) - 0.5f;
            var angle = (bearing + (k * ArcSpanDegrees)) * MathX.Deg2Rad;
            var at = centre + (new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * damageArcRadius);
            Gui.Color = damageArcColor.WithAlpha(fade * (1f - (1.4f * k * k)));
            Gui.DrawTexture(new Rect(at.X - (dot / 2f), at.Y - (dot / 2f), dot, dot), damageArcTexture);
        }
    }

    /// <summary>Degrees from straight ahead on screen (clockwise) to the last shooter, seen from the camera; none without a camera.</summary>
    internal float? DamageBearing()
    {
        var camera = _playerWeapons?.gunsightCamera?.Node;
        var hero = _playerWeapons?.playerObject?.Node;
        if (camera == null || hero == null)
        {
            return null;
        }

        var towards = Vec.Flat(CombatFeedback.lastHurtFrom - hero.Position);
        var ahead = Vec.Flat(camera.Forward);
        if (towards.LengthSquared() < 1e-6f || ahead.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        return MathUtils.AngleAroundAxis(ahead, towards, Vec.Up);
    }

    private void DrawPickupPopUp(double now)
    {
        var age = (float)(now - CombatFeedback.lastPickupTime);
        if (CombatFeedback.lastPickupLabel is not { } text || !(age >= 0f && age < PickupSeconds))
        {
            return;
        }

        var style = pickupStyle ?? Gui.Skin.Label;
        var alpha = 1f - MathX.Clamp01((age - (PickupSeconds * 0.55f)) / (PickupSeconds * 0.45f));
        var colour = PickupColour(text);
        var saved = style.Normal.TextColor;
        style.Normal.TextColor = colour.WithAlpha(alpha);
        Gui.Label(pickupRect with { Y = pickupRect.Y - (14f * age / PickupSeconds) }, text, style);
        style.Normal.TextColor = saved;
    }

    private static Color PickupColour(string label) => label switch
    {
        ItemPowerup.HealthLabel => HudLayout.HealthFill,
        ItemPowerup.RocketsLabel => HudLayout.AmmoFill,
        ItemPowerup.PlasmaLabel => new Color(0.8f, 0.55f, 1f),
        ItemPowerup.RapidFireLabel => HudLayout.PointsText,
        ShieldPowerup.Label => new Color(0.45f, 0.92f, 1f),
        _ => HudLayout.Text,
    };
}
