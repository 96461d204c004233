using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The templates the game loads by name. The app registers them once per host; scene builders and tests may
/// call <see cref="Register"/> again safely: names already there are kept, with the copies already built.
/// </summary>
public static class GameResources
{
    public static void Register(ResourceRegistry resources)
    {
        if (!resources.Has(GameInputTemplate.ResourceName))
        {
            GameInputTemplate.Register(resources);
        }

        if (!resources.Has(Templates.GesturePackTemplate.ResourceName))
        {
            Templates.GesturePackTemplate.Register(resources);
        }

        HudDressing.RegisterResources(resources);
        Rendering.TransparentDiffuseShader.Register();
    }
}
