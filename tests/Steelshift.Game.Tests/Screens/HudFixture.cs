using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Game.Services.Ads;
using Steelshift.Game.Tests.Frame;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Screens;

/// <summary>
/// A level with just enough around the HUD: the advertising service (on an empty network, so requests are
/// only recorded), the touch controls' template, and a hero rig with robot and car forms and the dressed HUD.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    private HudFixture(TestHost host)
    {
        T = host;
    }

    public static AudioClip BuildUp { get; } = new("build-up", new float[44100]);

    public static AudioClip Loop { get; } = new("loop", new float[44100]);

    public TestHost T { get; }

    public AudioSource Music => MusicManager.Instance!.Source!;

    public bool AudioPaused => T.Host.GetService<AudioMixer>().ListenerPaused;

    public HUD Hud => T.Get<HUD>("HUD");

    public ValdrinWeapons Weapons => T.Get<ValdrinWeapons>("Hero");

    public Health Health => T.Get<Health>("Hero");

    /// <summary>A fresh run whose ads load only when the test resolves them.</summary>
    public static void FreshRun()
    {
        ClassState.ResetAll();
        AdNetworks.UseHouse(HouseLoadMode.Manual);
    }

    /// <summary>Starts the level (class-wide state as the test left it); it stands on its automatic pause when this returns.</summary>
    public static HudFixture Start(Action<HUD>? configure = null, Action<SceneBuilder>? more = null, bool withInGameMenu = true, bool startAsCar = false)
    {
        var host = TestHost.With(s =>
        {
            BuildLevel(s, configure, withInGameMenu, startAsCar);
            more?.Invoke(s);
        });
        host.Step();
        return new HudFixture(host);
    }

    /// <summary>The level's objects, for catalogues that load it as a numbered scene.</summary>
    /// <param name="startAsCar">The car is the active form, driving along x at 10 m/s towards the origin; the robot has its controllers.</param>
    public static void BuildLevel(SceneBuilder s, Action<HUD>? configure = null, bool withInGameMenu = true, bool startAsCar = false)
    {
        GameInputTemplate.Register(s.Host.Resources);
        if (!withInGameMenu)
        {
            s.Host.Resources.Register(HUD.InGameMenuResource, () => Template.Build("InGameMenu", _ => { }));
        }

        s.Object("Ads", a => a.With<AdmobScript>());
        if (MusicManager.Instance == null)
        {
            s.Object("Music", m => m.With<AudioSource>(a => a.Loop = true).With<MusicManager>());
        }

        s.Object("Hero", h => h
            .With<ValdrinWeapons>()
            .With<Health>(x => x.healthAmount = 100f)
            .With<HeroStandIn>(x => x.startAsCar = startAsCar)
            .With<EndRecorder>()
            .Child("Valdrin", r =>
            {
                r.Tagged("Player")
                    .With<FPSInputController>()
                    .With<ThirdPersonMouseLook>()
                    .With<CharacterNavigation>(n => n.Enabled = false)
                    .Child("Pelvis", p => p.Child("Spine", sp => sp.Child("Ribcage", rc => rc.Child("Neck"))));
            })
            .Child("Car", c =>
            {
                c.Tagged("Player").At(-10, 0, 0).With<CarStandIn>();
                if (startAsCar)
                {
                    c.With<SphereCollider>(x => x.Radius = 1f).With<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(10, 0, 0); });
                }
            })
            .Child("HUD", u => u.With<HUD>(hud =>
            {
                HudDressing.Dress(hud);
                hud.buildUpMusicClip = BuildUp;
                hud.loopingMusicClip = Loop;
                configure?.Invoke(hud);
            })));
    }

    /// <summary>The interstitial asked for, as the delay it was asked with (null when none is pending).</summary>
    public float? PendingInterstitialDelay =>
        AdmobScript.Instance is { bShowInterstitial: true } ads ? ads.fShowInterstitial - (float)T.Clock.RealTime : null;

    public void Continue() => T.Click("CONTINUE");

    public void Dispose()
    {
        T.Dispose();
        FreshRun();
    }
}
