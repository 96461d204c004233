using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// The "GesturePackInput" resource: a facade fed by the gesture stand-in instead of the game's touch controls,
/// two fixed sticks in the lower corners and fire, transform and pause buttons, with the adapter wired to them.
/// </summary>
public static class GesturePackTemplate
{
    public const string ResourceName = "GesturePackInput";

    public static void Register(ResourceRegistry resources) => resources.Register(ResourceName, Build);

    public static SceneObject Build()
    {
        GestureJoystick move = null!, look = null!;
        GestureButton fire = null!, swith = null!, pause = null!;
        var root = Template.Build(ResourceName, o => o
            .Child("MoveStick", c => c.With(out move, j => j.area = new Rect(0.04f, 0.58f, 0.22f, 0.36f)))
            .Child("LookStick", c => c.With(out look, j => j.area = new Rect(0.74f, 0.58f, 0.22f, 0.36f)))
            .Child("Fire", c => c.With(out fire, b => b.area = new Rect(0.6f, 0.74f, 0.12f, 0.18f)))
            .Child("Switch", c => c.With(out swith, b => b.area = new Rect(0.6f, 0.52f, 0.12f, 0.16f)))
            .Child("Pause", c => c.With(out pause, b => b.area = new Rect(0.9f, 0.04f, 0.08f, 0.1f))));
        var gameInput = new GameInput();
        root.AddComponent(gameInput);
        root.AddComponent(new GesturePackInput
        {
            moveJoystick = move,
            viewJoystick = look,
            FireBtn = fire,
            SwitchBtn = swith,
            PauseBtn = pause,
            gameInput = gameInput,
        });
        return root;
    }
}
