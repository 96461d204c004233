using Steelshift.Game.Hero;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Tests.Weapons;

/// <summary>The smallest hero a pickup can meet: hub and health on the root, a robot form below it (the hub renames it "Robot").</summary>
internal static class HeroRig
{
    public static void Build(SceneBuilder s, float health = 100f, Action<ObjectBuilder>? robot = null) =>
        s.Object("Hero", h => h
            .With<ValdrinWeapons>()
            .With<Health>(x => x.healthAmount = health)
            .Child("Valdrin", r =>
            {
                r.Tagged("Player");
                robot?.Invoke(r);
            }));
}
