namespace Steelshift.Platform.Audio;

/// <summary>
/// Every sound of the game made in code: weapons, blasts, engine loops, steps, pickups, menu sounds and the
/// music. Clips are made on first use and kept; the same name always gives the same samples.
/// </summary>
public static partial class Synth
{
    private static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal)
    {
        ["MachineGun"] = MachineGunShot,
        ["MissileLaunch"] = MissileLaunchSound,
        ["PlasmaShot"] = PlasmaShotSound,
        ["Explosion"] = ExplosionSound,
        ["Impact"] = ImpactSound,
        ["EmptyClick"] = EmptyClickSound,
        ["Reload"] = ReloadSound,
        ["TransformUp"] = () => Whoosh("TransformUp", rising: true),
        ["TransformDown"] = () => Whoosh("TransformDown", rising: false),
        ["EngineIdle"] = () => EngineLoop("EngineIdle", EngineIdleRpm),
        ["EngineRunUp"] = () => EngineSweep("EngineRunUp", up: true),
        ["EngineFull"] = () => EngineLoop("EngineFull", EngineFullRpm),
        ["EngineRunDown"] = () => EngineSweep("EngineRunDown", up: false),
        ["Footstep"] = FootstepSound,
        ["LandThud"] = LandThudSound,
        ["Pickup"] = PickupSound,
        ["PowerUp"] = PowerUpSound,
        ["Shield"] = ShieldSound,
        ["MenuClick"] = MenuClickSound,
        ["MenuSelect"] = MenuSelectSound,
        ["JetFlyBy"] = JetFlyBySound,
        ["MusicBuildUp"] = MusicBuildUp,
        ["MusicLoop"] = MusicLoop,
        ["DeathJingle"] = DeathJingle,
        ["StatsLoop"] = StatsLoop,
        ["GameOverLoop"] = GameOverLoop,
    };

    private static readonly Dictionary<string, Lazy<AudioClip>> Made =
        Makers.ToDictionary(kv => kv.Key, kv => new Lazy<AudioClip>(kv.Value, LazyThreadSafetyMode.ExecutionAndPublication), StringComparer.Ordinal);

    private static int s_warming;

    /// <summary>Names of every clip the synthesizer makes.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>The named clip, made now if it was not yet; null for a name it does not know.</summary>
    public static AudioClip? Get(string name) => Made.TryGetValue(name, out var lazy) ? lazy.Value : null;

    /// <summary>
    /// Makes every clip on a background thread (the music takes about a second), so a level does not wait for its
    /// music. Asking for a clip that is still being made waits for just that clip.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref s_warming, 1) == 1)
        {
            return;
        }

        var worker = new Thread(static () =>
        {
            foreach (var lazy in Made.Values)
            {
                _ = lazy.Value;
            }
        })
        {
            IsBackground = true,
            Name = "synth warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    public static AudioClip MachineGun => Get("MachineGun")!;

    public static AudioClip MissileLaunch => Get("MissileLaunch")!;

    public static AudioClip PlasmaShot => Get("PlasmaShot")!;

    public static AudioClip Explosion => Get("Explosion")!;

    public static AudioClip Impact => Get("Impact")!;

    public static AudioClip EmptyClick => Get("EmptyClick")!;

    public static AudioClip Reload => Get("Reload")!;

    /// <summary>The mechanical whoosh of a change that rises (a robot folding into a car).</summary>
    public static AudioClip TransformUp => Get("TransformUp")!;

    /// <summary>The falling whoosh of the change back.</summary>
    public static AudioClip TransformDown => Get("TransformDown")!;

    /// <summary>Engine idling, a seamless loop.</summary>
    public static AudioClip EngineIdle => Get("EngineIdle")!;

    /// <summary>Engine revving from idle to full speed; starts at the idle loop's pitch and ends at the full-speed loop's.</summary>
    public static AudioClip EngineRunUp => Get("EngineRunUp")!;

    /// <summary>Engine at full speed, a seamless loop.</summary>
    public static AudioClip EngineFull => Get("EngineFull")!;

    /// <summary>The run-up backwards in pitch: at time (length − t) it has the pitch the run-up has at t.</summary>
    public static AudioClip EngineRunDown => Get("EngineRunDown")!;

    public static AudioClip Footstep => Get("Footstep")!;

    public static AudioClip LandThud => Get("LandThud")!;

    public static AudioClip Pickup => Get("Pickup")!;

    public static AudioClip PowerUp => Get("PowerUp")!;

    public static AudioClip Shield => Get("Shield")!;

    public static AudioClip MenuClick => Get("MenuClick")!;

    public static AudioClip MenuSelect => Get("MenuSelect")!;

    public static AudioClip JetFlyBy => Get("JetFlyBy")!;

    /// <summary>A level's four-bar build-up; it ends on a bar line, where <see cref="LevelLoop"/> takes over.</summary>
    public static AudioClip LevelBuildUp => Get("MusicBuildUp")!;

    /// <summary>A level's eight-bar music loop, seamless.</summary>
    public static AudioClip LevelLoop => Get("MusicLoop")!;

    public static AudioClip Death => Get("DeathJingle")!;

    public static AudioClip Stats => Get("StatsLoop")!;

    public static AudioClip GameOver => Get("GameOverLoop")!;

    private static AudioClip Mono(string name, float[] s, float peak = 0.9f)
    {
        SynthDsp.Normalize(s, peak);
        SynthDsp.Edges(s, 1);
        return new AudioClip(name, s);
    }

    private static AudioClip Stereo(string name, float[] s, float peak = 0.9f, bool edges = true)
    {
        SynthDsp.Normalize(s, peak);
        if (edges)
        {
            SynthDsp.Edges(s, 2);
        }

        return new AudioClip(name, s, channels: 2);
    }
}
