using Steelshift.Game.Audio;
using Steelshift.Game.Screens;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The rig's "HUD" child: the in-level screen, dressed with the game's HUD pictures and layout, with the level music.</summary>
public static class HudSlot
{
    public static void Fill(ObjectBuilder hud) => hud.With<HUD>(h =>
    {
        HudDressing.Dress(h);
        h.buildUpMusicClip = Synth.Get("MusicBuildUp");
        h.loopingMusicClip = Synth.Get("MusicLoop");
    });
}
