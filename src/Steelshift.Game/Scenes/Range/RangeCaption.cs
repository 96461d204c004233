using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Range;

/// <summary>Names the gun the gunner holds, with its ammunition, at the top of the screen.</summary>
public class RangeCaption : Component
{
    public RangeShooter? shooter;

    private GuiStyle? _title;
    private GuiStyle? _line;
    private string? _caption;
    private (Weapons.Gun Gun, float Ammo, float Max, bool Rapid, int Score) _captionKey;

    /// <summary>"MissileLauncher" reads as "MISSILE LAUNCHER".</summary>
    public static string DisplayName(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(char.ToUpperInvariant(name[i]));
        }

        return text.ToString();
    }

    /// <summary>GUI pass: the two caption lines.</summary>
    protected override void OnGui()
    {
        _title ??= new GuiStyle("range title") { FontSize = 30, Bold = true, Normal = { TextColor = Color.White } };
        _line ??= new GuiStyle("range line") { FontSize = 20, Normal = { TextColor = new Color(1f, 0.85f, 0.4f) } };
        Gui.Label(new Rect(24, 18, 900, 40), "WEAPONS RANGE", _title);
        if (shooter?.CurrentGun is { } gun)
        {
            // Written anew only when something on it changes: a caption every frame would be garbage every frame.
            var key = (gun, MathF.Floor(gun.ammoCount), gun.maxAmmoCount, gun.fireRateMultiplier > 1f, Frame.Scoreboard.score);
            if (_caption == null || key != _captionKey)
            {
                var ammo = gun.maxAmmoCount > 0f ? $"{key.Item2:0} / {gun.maxAmmoCount:0}" : "UNLIMITED";
                var rapid = key.Item4 ? "   RAPID FIRE" : string.Empty;
                _caption = $"{DisplayName(gun.Name)}   {ammo}{rapid}   SCORE {key.score}";
                _captionKey = key;
            }

            Gui.Label(new Rect(24, 58, 900, 30), _caption, _line);
        }
    }
}
