using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>The templates the game loads by name; each host registers them once, before its first scene.</summary>
public static class GameResources
{
    public static void Register(ResourceRegistry resources)
    {
        GameInputTemplate.Register(resources);
        HudDressing.RegisterResources(resources);
    }
}
