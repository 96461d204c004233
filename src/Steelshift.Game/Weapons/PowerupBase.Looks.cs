/*
 * Respawn gathers the pickup's mesh renderers afresh, then each blink switches only their
 * visibility, leaving the object active.
 */
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

public abstract partial class PowerupBase
{
    private readonly List<MeshRenderer> _models = [];

    partial void GatherModels()
    {
        _models.Clear();
        Object.GetComponentsInChildren(_models, includeInactive: true);
    }

    partial void ShowModels(bool show)
    {
        foreach (var model in _models)
        {
            // A model destroyed since the last gathering is still listed.
            if (!model.IsDestroyed)
            {
                model.Enabled = show;
            }
        }
    }
}
