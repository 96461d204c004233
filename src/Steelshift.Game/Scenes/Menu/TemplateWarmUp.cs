using System.Reflection;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>
/// While the title shows, builds the class-wide templates the levels copy (guns, shots, pickups, effects,
/// enemies, the boss, the flyer, ragdolls) and the templates loaded by name ("GameInput", the HUD's), one a
/// frame, so the first level a player opens does not build them in its load. Each is built on first use anyway;
/// this only moves the work to where nobody waits for it.
/// </summary>
public class TemplateWarmUp : Component
{
    private static readonly Type[] Holders =
    [
        typeof(WeaponTemplates), typeof(PickupTemplates), typeof(EffectTemplates), typeof(EnemyTemplates),
        typeof(PropTemplates), typeof(BossTemplates), typeof(FlyerTemplates), typeof(Ragdolls),
    ];

    private Queue<Action>? _pending;

    /// <summary>Templates still to build (tests read it).</summary>
    public int Pending => _pending?.Count ?? 0;

    /// <summary>Every frame: the next template, until all are built.</summary>
    protected override void OnFrame()
    {
        _pending ??= Queue();
        if (_pending.TryDequeue(out var next))
        {
            next();
        }
        else
        {
            Enabled = false;
        }
    }

    private Queue<Action> Queue()
    {
        var queue = new Queue<Action>();
        foreach (var holder in Holders)
        {
            foreach (var p in holder.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                if (p.PropertyType == typeof(SceneObject) && p.GetIndexParameters().Length == 0)
                {
                    queue.Enqueue(() => _ = p.GetValue(null));
                }
            }
        }

        var resources = Host.Resources;
        foreach (var name in resources.Names.ToArray())
        {
            queue.Enqueue(() => _ = resources.Load(name));
        }

        return queue;
    }
}
