using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

public static partial class HudArt
{
    /// <summary>Frame units across <see cref="HitMarker"/> is drawn (a kill draws it larger).</summary>
    public const float HitMarkerSize = 40f;

    /// <summary>Frame units across one dot of the damage arc.</summary>
    public const float ArcDotSize = 16f;

    /// <summary>Four diagonal ticks round the crosshair's centre, white on a dark rim; tinted red for a kill.</summary>
    public static Texture2D HitMarker => Cached("hud-hitmarker", () =>
    {
        const float size = 64f;
        var c = new HudCanvas(size, size, Sharp);
        var mid = new Vector2(size / 2f);
        var shadow = HudPaint.Solid(Color.Black.WithAlpha(0.55f));
        var white = HudPaint.Solid(Color.White);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var d in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) })
            {
                var u = Vector2.Normalize(d);
                c.Capsule(mid + (u * 11f), mid + (u * 24f), pass == 0 ? 3.8f : 2.2f, pass == 0 ? shadow : white);
            }
        }

        return c;
    });

    /// <summary>One soft round dot; a row of them round the crosshair makes the arc that points at whoever hit the hero.</summary>
    public static Texture2D ArcDot => Cached("hud-arcdot", () =>
    {
        const float size = 32f;
        var c = new HudCanvas(size, size, 1f);
        var mid = new Vector2(size / 2f);
        c.Field(new Rect(0, 0, size, size), p => 1f - Smooth(0.45f, 1f, Vector2.Distance(p, mid) / (size / 2f)), Color.White);
        return c;
    });
}
