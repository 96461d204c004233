using System.Globalization;
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The extra scene "gestures": the gesture stand-in's sticks and buttons over a readout of what the adapter
/// writes into the input facade (with --touch the mouse drives them as a finger).
/// </summary>
public static class GestureScene
{
    public const string Name = "gestures";

    public static void Build(SceneBuilder scene)
    {
        var resources = scene.Host.Resources;
        if (!resources.Has(GesturePackTemplate.ResourceName))
        {
            GesturePackTemplate.Register(resources);
        }

        scene.Object("Readout").With<Readout>();
        scene.Host.Instantiate(resources.Load(GesturePackTemplate.ResourceName)!, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Shows the facade's values and counts the pause and switch callbacks.</summary>
    private sealed class Readout : Component
    {
        private int _pauses;
        private int _switches;
        private bool _hooked;

        protected override void OnFrame()
        {
            if (!_hooked && GameInput.Instance is { } input)
            {
                _hooked = true;
                input.onPause = () => _pauses++;
                input.onSwitch = () => _switches++;
            }
        }

        protected override void OnGui()
        {
            Gui.Matrix = Gui.FrameMatrix(800, 500);
            var g = GameInput.Instance;
            var c = CultureInfo.InvariantCulture;
            var text = g == null ? "no input facade" : string.Format(
                c,
                "move {0:0.00} {1:0.00}   look {2:0.00} {3:0.00}   fire {4}   start fire {5}   pause {6}   transform {7}",
                g.moveVec.X,
                g.moveVec.Y,
                g.viewVec.X,
                g.viewVec.Y,
                g.fire,
                g.startFire,
                _pauses,
                _switches);
            Gui.Label(new Rect(20, 20, 760, 40), text);
        }
    }
}
