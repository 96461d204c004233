using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Catalogue;
using Steelshift.Game.Screens;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The rig's "HUD" child: the in-level screen, dressed with the game's HUD pictures and layout, with the level's music.</summary>
public static class HudSlot
{
    /// <summary>Dresses the HUD; <paramref name="music"/> is the level's track, none (a scene outside the table) plays the street track.</summary>
    public static void Fill(ObjectBuilder hud, MusicTrack? music = null) => hud.With<HUD>(h =>
    {
        var track = music ?? MusicTrack.Streets;
        HudDressing.Dress(h);
        h.buildUpMusicClip = Synth.Get(track.BuildUp);
        h.loopingMusicClip = Synth.Get(track.Loop);
    });
}
