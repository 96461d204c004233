using Steelshift.Platform.Audio;
using Steelshift.Platform.Host;

namespace Steelshift.Game.Audio;

/// <summary>
/// Every sound of the game made in code: weapons, blasts, engine loops, steps, pickups, menu sounds and the
/// music. Clips are made on first use and kept; the same name always gives the same samples.
/// </summary>
public static partial class Synth
{
    // Each clip's length and channels are known before it is made, so a scene can use them at once.
    private static readonly Dictionary<string, (float Seconds, int Channels, SoundKind Kind, Func<AudioClip> Make)> Makers = new(StringComparer.Ordinal)
    {
        ["MachineGun"] = (0.32f, 1, SoundKind.Gun, MachineGunShot),
        ["MissileLaunch"] = (1.8f, 1, SoundKind.Gun, MissileLaunchSound),
        ["PlasmaShot"] = (0.55f, 2, SoundKind.Gun, PlasmaShotSound),
        ["Explosion"] = (2.4f, 2, SoundKind.Explosion, ExplosionSound),
        ["Impact"] = (0.32f, 1, SoundKind.Impact, ImpactSound),
        ["EmptyClick"] = (0.13f, 1, SoundKind.Foley, EmptyClickSound),
        ["Reload"] = (0.7f, 1, SoundKind.Foley, ReloadSound),
        ["TransformUp"] = (WhooshSeconds, 2, SoundKind.Transform, () => Whoosh("TransformUp", rising: true)),
        ["TransformDown"] = (WhooshSeconds, 2, SoundKind.Transform, () => Whoosh("TransformDown", rising: false)),
        ["EngineIdle"] = (1f, 1, SoundKind.Engine, () => EngineLoop("EngineIdle", EngineIdleRpm)),
        ["EngineRunUp"] = (EngineSweepSeconds, 1, SoundKind.Engine, () => EngineSweep("EngineRunUp", up: true)),
        ["EngineFull"] = (1f, 1, SoundKind.Engine, () => EngineLoop("EngineFull", EngineFullRpm)),
        ["EngineRunDown"] = (EngineSweepSeconds, 1, SoundKind.Engine, () => EngineSweep("EngineRunDown", up: false)),
        ["Footstep"] = (0.3f, 1, SoundKind.Foley, FootstepSound),
        ["LandThud"] = (0.7f, 1, SoundKind.Foley, LandThudSound),
        ["Pickup"] = (0.65f, 2, SoundKind.Pickup, PickupSound),
        ["PowerUp"] = (1.15f, 2, SoundKind.Pickup, PowerUpSound),
        ["Shield"] = (ShieldSeconds, 2, SoundKind.Pickup, ShieldSound),
        ["MenuClick"] = (0.08f, 1, SoundKind.Interface, MenuClickSound),
        ["MenuSelect"] = (0.32f, 2, SoundKind.Interface, MenuSelectSound),
        ["JetFlyBy"] = (JetSeconds, 2, SoundKind.FlyBy, JetFlyBySound),
        ["CrateKnock"] = (0.35f, 1, SoundKind.Impact, CrateKnockSound),
        ["MetalClang"] = (0.6f, 1, SoundKind.Impact, MetalClangSound),
        ["TrainPass"] = (TrainSeconds, 2, SoundKind.FlyBy, TrainPassSound),
        ["ShipHorn"] = (HornSeconds, 1, SoundKind.FlyBy, ShipHornSound),
        ["Birds"] = (BirdsSeconds, 2, SoundKind.Foley, BirdsSound),
        ["MusicBuildUp"] = (SynthMusic.Seconds(LevelBpm, 16), 2, SoundKind.Music, MusicBuildUp),
        ["MusicLoop"] = (SynthMusic.Seconds(LevelBpm, LoopBeats), 2, SoundKind.Music, MusicLoop),
        ["DeathJingle"] = (SynthMusic.Seconds(90f, 7), 2, SoundKind.Music, DeathJingle),
        ["StatsLoop"] = (SynthMusic.Seconds(110f, 16), 2, SoundKind.Music, StatsLoop),
        ["GameOverLoop"] = (SynthMusic.Seconds(80f, 16), 2, SoundKind.Music, GameOverLoop),
    };

    /// <summary>The clips that loop: measured over their whole length, their offset taken out as a constant so the seam stays.</summary>
    private static readonly HashSet<string> Loops = new(["EngineIdle", "EngineFull", "MusicLoop", "StatsLoop", "GameOverLoop"], StringComparer.Ordinal);

    private static readonly Dictionary<string, AudioClip> Made = Makers.ToDictionary(
        kv => kv.Key,
        kv => new AudioClip(kv.Key, SynthDsp.Frames(kv.Value.Seconds), SynthDsp.Rate, kv.Value.Channels, () => kv.Value.Make().Samples)
        {
            MinDistance = SoundLevels.MinDistance(kv.Value.Kind),
            Priority = SoundLevels.Priority(kv.Value.Kind),
        },
        StringComparer.Ordinal);

    private static int s_warming;

    /// <summary>Names of every clip the synthesizer makes.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>What the named clip is for (its loudness follows from it).</summary>
    public static SoundKind KindOf(string name) => Makers[name].Kind;

    /// <summary>The named clip is made to loop seamlessly.</summary>
    public static bool IsLoop(string name) => Loops.Contains(name);

    /// <summary>The named clip (its samples are made on first use); null for a name it does not know.</summary>
    public static AudioClip? Get(string name) => Made.GetValueOrDefault(name);

    /// <summary>
    /// Makes every clip on a background thread (the music takes about a second), so nothing waits for its sound.
    /// A clip played before it is ready starts once it is.
    /// </summary>
    public static void WarmUp() => WarmUpThread.Start(ref s_warming, "synth warm-up", static () =>
    {
        foreach (var clip in Made.Values)
        {
            clip.Prepare();
        }
    });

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

    /// <summary>A level's sixteen-bar music loop, seamless.</summary>
    public static AudioClip LevelLoop => Get("MusicLoop")!;

    public static AudioClip Death => Get("DeathJingle")!;

    public static AudioClip Stats => Get("StatsLoop")!;

    public static AudioClip GameOver => Get("GameOverLoop")!;

    private static AudioClip Mono(string name, float[] s) => Finish(name, s, 1, edges: true);

    private static AudioClip Stereo(string name, float[] s, bool edges = true) => Finish(name, s, 2, edges);

    private static float Peak(float[] s)
    {
        var max = 0f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        return max;
    }

    /// <summary>Every clip ends here: no offset, the loudness of its kind, and (one-shots) soft edges.</summary>
    private static AudioClip Finish(string name, float[] s, int channels, bool edges)
    {
        var kind = KindOf(name);
        var loop = IsLoop(name);
        if (loop)
        {
            SynthDsp.RemoveMean(s, channels);
        }
        else
        {
            SynthDsp.RemoveDc(s, channels);
        }

        if (edges)
        {
            SynthDsp.Edges(s, channels);
        }

        SynthDsp.ScaleToLoudness(s, channels, SoundLevels.TargetLufs(kind), SoundLevels.MeasuredWhole(kind, loop));

        // A click too short to reach its loudness within full scale stays a little quieter instead of clipping.
        SynthDsp.Normalize(s, MathF.Min(SoundLevels.PeakLimit, Peak(s)));

        return new AudioClip(name, s, channels: channels);
    }
}
