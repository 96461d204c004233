using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The rig's "HUD" child; the in-level screen goes here.</summary>
public static class HudSlot
{
    public static void Fill(ObjectBuilder hud) => hud.With<HudStandIn>();
}
