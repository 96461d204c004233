using System.Globalization;
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>
/// Twenty seconds of a street fight through the real mixer, heard as in play (camera 8 m behind the hero, ears
/// anchored on the hero, the city's reverb): the hero's three guns, three enemies firing 12–25 m away, blasts at
/// 10–30 m, hits, a pickup, an enemy car passing, the level music. Written as a WAV; each kind of sound is also
/// played alone to measure its loudness in play, and the hero's car at cruise on its own.
/// </summary>
internal static class AudioFight
{
    private const float Seconds = 20f;
    private const int Rate = AudioMixer.DefaultSampleRate;

    [Flags]
    private enum Part
    {
        Music = 1,
        HeroGuns = 2,
        EnemyFire = 4,
        Blasts = 8,
        Hits = 16,
        Pickups = 32,
        EnemyCar = 64,
        All = 127,
    }

    public static void Run(string? outDir)
    {
        foreach (var part in Enum.GetValues<Part>().Where(p => p != Part.All))
        {
            var alone = Record(part, out _);
            Print($"fight_lufs_{part}", LoudnessMeter.Integrated(alone, 2, Rate), $"(loudest 400 ms {LoudnessMeter.MaxMomentary(alone, 2, Rate):F1})");
        }

        var cruise = Cruise();
        Print("fight_lufs_HeroCarAtCruise", LoudnessMeter.Integrated(cruise, 2, Rate), string.Empty);
        var mix = Record(Part.All, out var reduction);
        Print("fight_lufs_Mix", LoudnessMeter.Integrated(mix, 2, Rate), $"(peak {mix.Max(MathF.Abs):F3})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fight_limiter_largest_reduction_db: {reduction:F2}"));
        if (outDir != null)
        {
            Write(mix, Path.Combine(outDir, "Fight.wav"));
            Write(cruise, Path.Combine(outDir, "HeroCarAtCruise.wav"));
        }
    }

    private static void Print(string name, double lufs, string more) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {lufs:F1} LUFS {more}"));

    private static void Write(float[] stereo, string path) => WavFile.Write(new AudioClip(Path.GetFileNameWithoutExtension(path), stereo, Rate, 2), path);

    /// <summary>Plays the fight's script with only <paramref name="parts"/> sounding; returns the output and the limiter's largest reduction.</summary>
    private static float[] Record(Part parts, out float reduction)
    {
        using var host = Host(out var capture);
        var scene = host.Scene;
        var mixer = host.GetService<AudioMixer>();
        mixer.ReverbLevel = StreetAcoustics.For("_City");
        var hero = scene.Find("Hero")!.GetComponent<AudioSource>()!;
        var enemies = new[] { new Vector3(-6, 0, 14), new Vector3(5, 0, 19), new Vector3(1, 0, 25) }
            .Select((at, i) => Source(scene, "Enemy" + i, at, s =>
            {
                s.Priority = 64;
                s.MinDistance = 10f;
            }))
            .ToArray();
        if (parts.HasFlag(Part.Music))
        {
            var music = Source(scene, "Music", Vector3.Zero, s =>
            {
                s.Bus = MixBus.Music;
                s.Priority = 0;
                s.SpatialBlend = 0f;
                s.Volume = 0.8f;
                s.Loop = true;
                s.Clip = Synth.LevelLoop;
            });
            music.Play();
        }

        var car = Source(scene, "EnemyCar", new Vector3(7, 0, 90), s =>
        {
            s.Bus = MixBus.Vehicle;
            s.MinDistance = 5f;
            s.DopplerLevel = 1f;
            s.Loop = true;
            s.Clip = Synth.EngineFull;
        });
        var frames = (int)(Seconds * 60);
        for (var f = 0; f < frames; f++)
        {
            var t = f / 60f;
            Script(parts, f, t, hero, enemies, car);
            host.Step();
        }

        reduction = mixer.LargestGainReductionDb;
        return [.. capture.Samples];
    }

    /// <summary>What happens at frame <paramref name="f"/> (<paramref name="t"/> seconds in).</summary>
    private static void Script(Part parts, int f, float t, AudioSource hero, AudioSource[] enemies, AudioSource car)
    {
        // The hero: machine-gun bursts (10 a second), a plasma burst, missiles now and then.
        var inBurst = (t % 4f) < 1.6f && t < 17f;
        if (parts.HasFlag(Part.HeroGuns))
        {
            if (inBurst && f % 6 == 0)
            {
                hero.PlayOneShot(Synth.MachineGun);
            }

            if (t is > 9f and < 11f && f % 20 == 0)
            {
                hero.PlayOneShot(Synth.PlasmaShot);
            }

            if (f is 150 or 420 or 780 or 1000)
            {
                hero.PlayOneShot(Synth.MissileLaunch);
            }
        }

        // Hits on the enemies while the hero fires.
        if (parts.HasFlag(Part.Hits) && inBurst && f % 18 == 0)
        {
            AudioSource.PlayClipAtPoint(Synth.Impact, enemies[(f / 18) % enemies.Length].Node.Position + new Vector3(0, 1, 0));
        }

        // The enemies answer, each at three rounds a second in its own rhythm.
        if (parts.HasFlag(Part.EnemyFire))
        {
            for (var i = 0; i < enemies.Length; i++)
            {
                if ((t + (i * 1.3f)) % 5f < 2.5f && (f + (i * 7)) % 20 == 0)
                {
                    enemies[i].PlayOneShot(Synth.MachineGun);
                }
            }
        }

        // Blasts: a missile's, an enemy going up near by, a barrel far off, two together at the end.
        if (parts.HasFlag(Part.Blasts) && f is 240 or 540 or 860 or 1080 or 1085)
        {
            var at = f switch { 240 => new Vector3(-4, 0, 15), 540 => new Vector3(3, 0, 10), 860 => new Vector3(-10, 0, 30), _ => new Vector3(f % 2 == 0 ? 6 : -6, 0, 18) };
            AudioSource.PlayClipAtPoint(Synth.Explosion, at);
        }

        if (parts.HasFlag(Part.Pickups) && f is 720 or 1140)
        {
            AudioSource.PlayClipAtPoint(Synth.Pickup, new Vector3(0, 0.5f, 1.5f));
        }

        // An enemy car races past on the right, 25 m/s, from 6 s to 11 s.
        if (parts.HasFlag(Part.EnemyCar))
        {
            if (f == 360)
            {
                car.Play();
            }

            if (f >= 360)
            {
                car.Node.Position -= new Vector3(0, 0, 25f / 60f);
            }

            if (f == 660)
            {
                car.Stop();
            }
        }
    }

    /// <summary>The hero's car cruising for eight seconds, heard from its chase camera.</summary>
    private static float[] Cruise()
    {
        using var host = Host(out var capture);
        var scene = host.Scene;
        var car = scene.Find("Hero")!;
        var engine = car.GetComponent<AudioSource>()!;
        engine.Bus = MixBus.Vehicle;
        engine.Loop = true;
        engine.Clip = Synth.EngineFull;

        // Cruise: two thirds of top speed on the engine's pitch curve.
        var pitch = car.AddComponent<EnginePitch>();
        engine.Pitch = pitch.idlePitch + ((pitch.topPitch - pitch.idlePitch) * 0.66f);
        pitch.Enabled = false;
        engine.Play();
        for (var f = 0; f < 8 * 60; f++)
        {
            car.Node.Position += new Vector3(0, 0, 30f / 60f);
            scene.Find("Camera")!.Node.Position = car.Node.Position + new Vector3(0, 3.5f, -8f);
            host.Step();
        }

        return [.. capture.Samples];
    }

    private static GameHost Host(out Capture capture)
    {
        var catalog = new SceneCatalog().AddExtra("fight", scene =>
        {
            scene.Object("Hero", o => o.With<AudioSource>(a =>
            {
                a.Priority = 0;
                a.SpatialBlend = 1f;
                a.MinDistance = 3f;
            }));
            scene.Object("Camera", o => o.At(0f, 3.5f, -8f).With<AudioListener>(l => l.AnchorBlend = HeroEars.Blend));
        });
        var host = new GameHost(new HeadlessBackend(), catalog, new HostOptions { LogToFile = false, FixedFrameSeconds = 1.0 / 60.0 });
        host.Start("fight");
        host.Scene.Find("Camera")!.GetComponent<AudioListener>()!.Anchor = host.Scene.Find("Hero")!.Node;
        capture = new Capture();
        host.GetService<AudioMixer>().SetOutput(capture);
        return host;
    }

    private static AudioSource Source(Scene scene, string name, Vector3 at, Action<AudioSource> setup)
    {
        var o = scene.Create(name);
        o.Node.Position = at;
        var s = o.AddComponent<AudioSource>();
        s.SpatialBlend = 1f;
        setup(s);
        return s;
    }

    /// <summary>A sound device that keeps what it is given, a frame's worth each frame.</summary>
    private sealed class Capture : IAudioOutput
    {
        private double _owed;

        public List<float> Samples { get; } = new(Rate * 2 * 22);

        public int SampleRate => Rate;

        public int FramesWanted(double frameSeconds)
        {
            _owed += frameSeconds * Rate;
            var n = (int)_owed;
            _owed -= n;
            return n;
        }

        public void Write(ReadOnlySpan<float> interleaved)
        {
            foreach (var s in interleaved)
            {
                Samples.Add(s);
            }
        }

        public void Dispose()
        {
        }
    }
}
