/*
 * Paints the three weapon pictures the HUD shows, each on first request through Cached, which keys
 * the finished texture by its name, so two pictures sharing a name would yield whichever was
 * painted first. Shapes are laid down back to front, so the order of calls decides what covers
 * what. WarmUp finds these properties by reflection, which works only while they stay public,
 * static and of type Texture2D.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

public static partial class HudArt
{
    private const float WeaponW = 100f;
    private const float WeaponH = 50f;

    /// <summary>
    /// The gradient runs between y 8 and 44 of the canvas, not of each shape, so metal parts at the
    /// same height match in shade.
    /// </summary>
    private static readonly HudPaint Metal = HudPaint.Vertical(Color.FromHex("F2F6F8"), Color.FromHex("AEB9C2"), 8, 44);
    private static readonly HudPaint Dark = HudPaint.Solid(Color.FromHex("6A7A88"));

    /// <summary>Side view of the machine gun: long barrel, boxy body, orange magazine.</summary>
    public static Texture2D MachineGunImage => Cached("hud-machinegun", () =>
    {
        var c = new HudCanvas(WeaponW, WeaponH, Sharp);
        c.Polygon([new(4, 17), new(20, 14), new(20, 29), new(7, 33)], Metal);
        c.RoundedRect(new Rect(18, 13, 40, 16), 4, Metal);
        c.Capsule(new Vector2(52, 20), new Vector2(92, 20), 3f, Metal);
        c.RoundedRect(new Rect(48, 15, 30, 10), 3, Dark);
        // Four holes, at x 52, 58, 64 and 70; 76 fails the test, which keeps them inside the dark
        // sleeve (48 to 78).
        for (var x = 52f; x < 76f; x += 6f)
        {
            c.Circle(new Vector2(x, 20), 1.4f, HudPaint.Solid(Color.FromHex("2A343E")));
        }

        c.RoundedRect(new Rect(91, 16, 6, 8), 1.5f, Dark);
        c.RoundedRect(new Rect(30, 9, 12, 5), 1.5f, Dark);
        c.Polygon([new(28, 28), new(39, 28), new(36, 43), new(26, 43)], Dark);
        c.Polygon([new(44, 28), new(55, 28), new(59, 45), new(48, 46)], HudPaint.Solid(HudLayout.Warm));
        return c;
    });

    /// <summary>A shoulder tube with a missile nose showing at the front.</summary>
    public static Texture2D MissileLauncherImage => Cached("hud-missilelauncher", () =>
    {
        var c = new HudCanvas(WeaponW, WeaponH, Sharp);
        // Painted first so that the front collar, spanning x 82 to 90, hides the nose's base at
        // 88.
        c.Polygon([new(88, 15), new(98, 22), new(88, 29)], HudPaint.Solid(HudLayout.Warm));
        c.RoundedRect(new Rect(10, 12, 80, 20), 6, Metal);
        c.RoundedRect(new Rect(6, 9, 9, 26), 3, Dark);
        c.RoundedRect(new Rect(82, 9, 8, 26), 3, Dark);
        c.RoundedRect(new Rect(58, 12, 5, 20), 1, HudPaint.Solid(HudLayout.Warm));
        c.RoundedRect(new Rect(42, 4, 18, 8), 2, Dark);
        c.Polygon([new(38, 32), new(49, 32), new(46, 46), new(36, 46)], Dark);
        return c;
    });

    /// <summary>A bulky emitter wrapped in coils with a glowing violet core.</summary>
    public static Texture2D PlasmaCannonImage => Cached("hud-plasmacannon", () =>
    {
        var c = new HudCanvas(WeaponW, WeaponH, Sharp);
        var core = new Vector2(88, 24);
        var violet = Color.FromHex("B45CFF");
        // Full strength within 3 units of the core, half at 9.5, nothing from 16 outwards.
        c.Field(new Rect(68, 4, 32, 40), p => 1f - Smooth(3f, 16f, Vector2.Distance(p, core)), violet.WithAlpha(0.7f));
        c.RoundedRect(new Rect(12, 12, 60, 24), 10, Metal);
        for (var x = 28f; x <= 52f; x += 12f)
        {
            c.RoundedRect(new Rect(x, 9, 6, 30), 3, Dark);
        }

        c.RoundedRect(new Rect(68, 15, 16, 18), 5, Dark);
        c.Circle(core, 6.5f, HudPaint.Solid(violet));
        c.Circle(core - new Vector2(1.5f, 1.5f), 2.6f, HudPaint.Solid(Color.FromHex("F2DEFF")));
        c.Polygon([new(22, 34), new(33, 34), new(30, 47), new(20, 47)], Dark);
        return c;
    });
}
