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
    // Written in place: the GUI copies what it is given, so one buffer serves every shot.
    private readonly GuiTextBuffer _caption = new(256);
    // Each gun's caption name, made the first time it comes up: the guns take turns for as long as the range runs.
    private readonly Dictionary<Weapons.Gun, string> _gunNames = [];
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
            // The first key differs from the kept one, which has no gun.
            if (key != _captionKey)
            {
                if (!_gunNames.TryGetValue(gun, out var gunName))
                {
                    // Cut short so that the longest line (two 39-digit floats) still fits the buffer.
                    var name = DisplayName(gun.Name);
                    gunName = name.Length > 64 ? name[..64] : name;
                    _gunNames[gun] = gunName;
                }

                // Piece by piece: an interpolated string boxes its floats until the method is compiled in full.
                _caption.Clear();
                var fits = _caption.Append(gunName) && _caption.Append("   ")
                    && (gun.maxAmmoCount > 0f ? _caption.AppendWhole(key.Item2) && _caption.Append(" / ") && _caption.AppendWhole(gun.maxAmmoCount) : _caption.Append("UNLIMITED"))
                    && (!key.Item4 || _caption.Append("   RAPID FIRE"))
                    && _caption.Append("   SCORE ") && _caption.Append(key.score);
                if (!fits)
                {
                    _caption.Clear();
                }

                _captionKey = key;
            }

            Gui.Label(new Rect(24, 58, 900, 30), _caption.Text, _line);
        }
    }
}
