using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using System.Numerics;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Physics;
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
    public static void Build(SceneBuilder s, Action<ValdrinWeapons>? weapons = null, float plasma = 10f, float missiles = 5f, bool fullCar = false)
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
            .Child("Car", c =>
            {
                c.Inactive().Tagged("Player");
                if (fullCar)
                {
                    CarRig.Build(c);
                }
                else
                {
                    c.With<PellardController>();
                }
            })
            .Child("Transform", c => c.Inactive().With<Morvex>().Child("valdrin").Child("body"))
            .Child("Main Camera", c => c.With<SmoothFollow>().With<SmoothLookAt>()));
    }

    /// <summary>The same hero standing on a ground slab, with motors on the robot and the stage and a full car.</summary>
    public static void BuildWithForms(SceneBuilder s, Action<ValdrinWeapons>? weapons = null)
    {
        s.Object("Ground", g => g.At(0f, -0.5f, 0f).With<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f)));
        Build(s, weapons, fullCar: true);
        var root = s.Scene.Find("Valdrin", includeInactive: true)!;
        Motor(new ObjectBuilder(root.FindChild("Valdrin")!));
        Motor(new ObjectBuilder(root.FindChild("Transform")!));
        // The stage coasts: no steering of its own, the carried momentum fades only on the ground.
        var stageMotor = root.FindChild("Transform")!.GetComponent<CharacterMotor>()!;
        stageMotor.canControl = false;
        stageMotor.movement.maxAirAcceleration = 0f;
        stageMotor.movement.maxGroundAcceleration = 2f;
        MorphClip(root.FindChild("Transform")!, 2.4f);
        root.FindChild("Main Camera")!.GetComponent<SmoothFollow>()!.target = root.FindChild("Car")!.Node;
    }

    public static TestHost StartWithForms(Action<ValdrinWeapons>? weapons = null)
    {
        var t = TestHost.With(s => BuildWithForms(s, weapons));
        t.RunFrames(5);
        return t;
    }

    /// <summary>Gives the stage a "transform" clip of the given length (the morph takes about (length − 1) / 2 s).</summary>
    public static void MorphClip(SceneObject stage, float length)
    {
        var animation = stage.GetComponent<Animation>() ?? stage.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(new AnimationClip(Morvex.ClipName).Euler("valdrin", 0f, Vector3.Zero).Euler("valdrin", length, Vector3.Zero));
    }

    private static void Motor(ObjectBuilder o) => o.With<CharacterMotor>(m =>
    {
        m.Radius = 0.45f;
        m.Height = 2.2f;
        m.Center = new Vector3(0f, 1.1f, 0f);
    });

    public static TestHost Start(Action<ValdrinWeapons>? weapons = null, float plasma = 10f, float missiles = 5f)
    {
        var t = TestHost.With(s => Build(s, weapons, plasma, missiles));
        t.Step();
        return t;
    }

    public static ValdrinWeapons Weapons(this TestHost t) => t.Get<ValdrinWeapons>("Valdrin");

    public static GameInput Facade(this TestHost _) => GameInput.Instance!;
}
