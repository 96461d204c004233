using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

/// <summary>A bare hero rig (no models) with three loaded guns, an input facade and optionally the full forms.</summary>
internal static class HeroFixture
{
    public static Gun GunTemplate(string name, float ammo, float maxAmmo, float fireRate = 10f) =>
        Template.Build(name, g => g.With<Gun>(x =>
        {
            x.ammoCount = ammo;
            x.maxAmmoCount = maxAmmo;
            x.fireRate = fireRate;
            x.reloadTime = 0.2f;
        })).GetComponent<Gun>()!;

    /// <summary>Hero root with weapons and health, a "Valdrin" robot child, a "Car", a "Transform" stage and a "Main Camera".</summary>
    public static void Build(SceneBuilder s, Action<ValdrinWeapons>? weapons = null, float plasma = 10f, float missiles = 5f)
    {
        Scoreboard.difficulty = new DifficultyLevel();
        s.Object("GameInput", o => o.With<GameInput>());
        s.Object("Valdrin", h => h
            .With<ValdrinWeapons>(w =>
            {
                w.machineGun = GunTemplate("MachineGun", 0f, 100f);
                w.missileLauncher = GunTemplate("MissileLauncher", missiles, 10f, 1f);
                w.plasmaCannon = GunTemplate("PlasmaCannon", plasma, 20f, 2f);
                weapons?.Invoke(w);
            })
            .With<Health>(x => x.healthAmount = 100f)
            .Child("Valdrin", r => r.Tagged("Player").With<ValdrinController>())
            .Child("Tessarok", r => r.Tagged("Player"))
            .Child("Car", c => c.Inactive().Tagged("Player").With<PellardController>())
            .Child("Transform", c => c.Inactive().With<Morvex>().Child("valdrin").Child("body"))
            .Child("Main Camera", c => c.With<SmoothFollow>().With<SmoothLookAt>()));
    }

    public static TestHost Start(Action<ValdrinWeapons>? weapons = null, float plasma = 10f, float missiles = 5f)
    {
        var t = TestHost.With(s => Build(s, weapons, plasma, missiles));
        t.Step();
        return t;
    }

    public static ValdrinWeapons Weapons(this TestHost t) => t.Get<ValdrinWeapons>("Valdrin");

    public static GameInput Facade(this TestHost t) => GameInput.Instance!;
}
