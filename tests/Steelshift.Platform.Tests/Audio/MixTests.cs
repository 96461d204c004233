/*
 * Drives the audio mixer frame by frame and checks the samples or voice gains that come out. Scene
 * builds a host with a listener and plugs in a recording output, Speaker adds sources to it, and
 * Level, Sine and Noise make clips whose result can be worked out by hand. A constant level turns
 * a gain change or a cut directly into a difference between samples. Output is interleaved stereo
 * at 44100 frames a second and the host steps 1/60 s, about 735 sample frames. Levels read from
 * the output carry the factor H; voice gains don't.
 */
using System.Numerics;
using Steelshift.Platform.Audio;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Audio;

/// <summary>What the player hears of the mix: buses, the limiter, fades, the voice cap, distance and the street reverb.</summary>
public sealed class MixTests
{
    private const float H = AudioMixer.HeadroomGain;

    private static AudioClip Level(string name, float seconds, float level)
    {
        var s = new float[(int)(seconds * 44100)];
        Array.Fill(s, level);
        return new AudioClip(name, s);
    }

    private static AudioClip Sine(string name, float seconds, float hz, float level)
    {
        var s = new float[(int)(seconds * 44100)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = level * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        }

        return new AudioClip(name, s);
    }

    private static AudioClip Noise(string name, float seconds, float level)
    {
        var n = new SynthNoise(5);
        var s = new float[(int)(seconds * 44100)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = n.Next() * level;
        }

        return new AudioClip(name, s);
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do right after
    /// taking the tuple apart.
    /// </summary>
    private static (TestHost Host, AudioMixer Mixer, RecordingOutput Out) Scene(Action<Platform.Scenes.SceneBuilder>? more = null)
    {
        var host = TestHost.With(scene =>
        {
            scene.Object("Ears", o => o.With<AudioListener>());
            more?.Invoke(scene);
        });
        var mixer = host.Host.GetService<AudioMixer>();
        var output = new RecordingOutput();
        mixer.SetOutput(output);
        return (host, mixer, output);
    }

    private static AudioSource Speaker(TestHost host, string name, AudioClip clip, MixBus bus = MixBus.Effects, bool loop = true)
    {
        var s = host.Scene.Create(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Bus = bus;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Left and right alternate, so the last left sample is the second from the end.
    /// </summary>
    private static float LastLeft(RecordingOutput o) => o.Samples[^2];

    [Fact]
    public void Buses_ScaleTheirOwnVoices_AndTheMasterScalesThemAll()
    {
        var (host, mixer, output) = Scene();
        using var _ = host;
        Speaker(host, "Gun", Level("gun", 2f, 0.2f)).Play();
        Speaker(host, "Tune", Level("tune", 2f, 0.3f), MixBus.Music).Play();
        Speaker(host, "Car", Level("car", 2f, 0.1f), MixBus.Vehicle).Play();
        host.RunFrames(3);
        // Constant levels simply add up: 0.2 + 0.3 + 0.1 = 0.6.
        Assert.Equal(0.6f * H, LastLeft(output), 4);

        mixer.Bus(MixBus.Music).Volume = 0.5f;
        mixer.Bus(MixBus.Vehicle).Muted = true;
        host.RunFrames(3);
        // Music at half volume gives 0.15 and the muted vehicle nothing, so 0.2 + 0.15 = 0.35 is
        // left.
        Assert.Equal(0.35f * H, LastLeft(output), 4);

        mixer.MasterVolume = 0.4f;
        // NaN is refused and the bus keeps its 1, so only the master changes the sum: 0.35 × 0.4 =
        // 0.14. Let through, it would turn the whole mix into NaN.
        mixer.Bus(MixBus.Effects).Volume = float.NaN;
        host.RunFrames(3);
        Assert.Equal(0.14f * H, LastLeft(output), 4);
        Assert.Equal(1f, mixer.Bus(MixBus.Effects).Volume);

        // Volume changes ramp over a chunk: no step larger than the change spread over a frame.
        Assert.True(output.LargestStep(200) < 0.3f * H / 700f, $"{output.LargestStep(200)}");
    }

    [Fact]
    public void Limiter_HoldsTheCeiling_WithoutBendingTheWave_AndLetsQuietSoundsThrough()
    {
        var limiter = new LookAheadLimiter(44100);
        var quiet = Stereo(0.5f, 0.5f);
        // Process works in place, so the input is copied first to have something to compare the
        // delayed output with.
        var input = (float[])quiet.Clone();
        limiter.Process(quiet);
        var lag = limiter.Latency;
        // 44 to 441 frames are 1 to 10 ms. The comparison below starts at the lag, because earlier
        // output frames have no input frame to match.
        Assert.InRange(lag, 44, 441);
        for (var i = lag; i < input.Length / 2; i++)
        {
            Assert.Equal(input[(i - lag) * 2], quiet[i * 2], 6);
        }

        Assert.Equal(0f, limiter.LargestReductionDb);

        // Sixteen shots' worth: four times full scale in, the ceiling out, the wave's shape kept.
        var loud = Stereo(4f, 0.5f);
        input = (float[])loud.Clone();
        limiter.Process(loud);
        Assert.All(loud, s => Assert.True(MathF.Abs(s) <= limiter.Ceiling + 1e-5f));
        Assert.Equal(-1f, 20f * MathF.Log10(limiter.Ceiling), 3);
        // The gain of each sample over 50 ms, taken from 0.25 s on so that the limiter has
        // settled. Samples near the zero crossings are left out, as dividing by them would magnify
        // rounding errors. A steady ratio means the wave was turned down as a whole and not
        // flattened at its peaks.
        var ratios = Enumerable.Range(11025, 2205).Where(i => MathF.Abs(input[(i - lag) * 2]) > 0.5f).Select(i => loud[i * 2] / input[(i - lag) * 2]).ToArray();
        Assert.True(ratios.Max() - ratios.Min() < 0.01f * ratios.Max(), $"gain wobbles {ratios.Min()}..{ratios.Max()}");
        // Bringing 4 down to the ceiling of 0.891 takes 20 × log10(4 / 0.891), about 13 dB.
        Assert.InRange(limiter.LargestReductionDb, -14f, -12f);

        // It lets go again once the loud part is over.
        var after = Stereo(0.5f, 1f);
        // The same limiter goes on with its gain still lowered by the loud buffer, so this second
        // of quiet sound shows the release.
        limiter.Process(after);
        Assert.True(limiter.Gain > 0.99f, $"{limiter.Gain}");
    }

    [Fact]
    public void SixteenLoudShotsAndABlast_StayUnderTheCeiling()
    {
        var (host, mixer, output) = Scene();
        using var _ = host;
        var gun = Speaker(host, "Gun", Level("shot", 1f, 0.9f), loop: false);
        // The source itself never plays. Sixteen one-shots of its clip overlap at 0.9 each, 14.4
        // before headroom, and the blast comes on top.
        for (var i = 0; i < 16; i++)
        {
            gun.PlayOneShot(gun.Clip);
        }

        AudioSource.PlayClipAtPoint(Sine("blast", 1f, 60f, 0.9f), Vector3.Zero);
        host.RunFrames(20);
        // 0.8913 is -1 dB as an amplitude, 10^(-1/20), the same ceiling as in the limiter test.
        Assert.True(output.Peak() <= 0.8913f + 1e-4f, $"{output.Peak()}");
        Assert.True(mixer.LargestGainReductionDb < -15f);
        mixer.ResetLimiterStatistics();
        Assert.Equal(0f, mixer.LargestGainReductionDb);
    }

    [Theory]
    [InlineData("stop", 0f)]
    [InlineData("pause", 0f)]
    [InlineData("change", 0.25f)]
    [InlineData("seek", 0.5f)]
    [InlineData("disable", 0f)]
    public void StopsPausesChangesAndSeeks_RampOverMilliseconds(string action, float after)
    {
        var (host, _, output) = Scene();
        using var __ = host;
        // A slow triangle over a steady level: its own steps are tiny and it is never near zero, so any cut shows.
        var ramp = Enumerable.Range(0, 44100).Select(i => 0.3f + (0.2f * (1f - MathF.Abs((2f * (i % 2205) / 2205f) - 1f)))).ToArray();
        var source = Speaker(host, "Speaker", new AudioClip("triangle", ramp));
        source.Play();
        // Half a second is ten whole periods of 2205 samples, which leaves the source at the
        // triangle's low point, 0.3.
        host.RunSeconds(0.5);
        var at = output.Frames;
        var level = MathF.Abs(LastLeft(output));
        switch (action)
        {
            case "stop": source.Stop(); break;
            case "pause": source.Pause(); break;
            case "change": source.Clip = Level("quieter", 2f, 0.25f); source.Play(); break;
            // 0.925 s is 18.5 periods in, so the seek leaps from the low point to the peak of 0.5,
            // the largest jump this wave offers.
            case "seek": source.Time = 0.925f; break;
            default: source.Object.SetActive(false); break;
        }

        host.RunSeconds(0.2);
        // The triangle climbs 0.2 in half a period, 1102 samples. That slope goes on during the
        // ramp, so the bound allows for it with a margin of 20 %.
        var ownStep = 0.2f * H / 1102f;
        // No step beyond the sound's own and a ramp over at least 5 ms between the levels on either side.
        var bound = (ownStep * 1.2f) + (MathF.Max(0.5f * H, after * H) / (0.005f * 44100f));
        var step = output.LargestStep(at - 200, at + 2000);
        Assert.True(step < bound, $"{action}: step {step} from {level}");
        // The 200 extra frames and 20 ms give the ramp time to end. After a seek the triangle
        // keeps moving, so that case has no fixed level to compare with.
        var settled = at + 200 + (int)(0.02f * 44100);
        if (action != "seek")
        {
            Assert.Equal(after * H, output.Samples[settled * 2], 3);
        }

        if (action == "pause")
        {
            // The source has been paused for 0.2 s by now; the position must go on from here as if
            // that time had not passed.
            var paused = source.Time;
            source.UnPause();
            host.RunSeconds(0.1);
            Assert.True(output.LargestStep(at + 2000) < bound);
            Assert.Equal(paused + 0.1f, source.Time, 2);
        }
    }

    [Fact]
    public void VoiceCap_GivesUpTheQuietestAndNeverTheHerosOwn()
    {
        var (host, mixer, _) = Scene();
        using var _ = host;
        mixer.MaxVoices = 3;
        var hero = Speaker(host, "Hero", Level("hero", 5f, 0.2f));
        hero.Priority = 0;
        hero.Play();
        foreach (var (name, z) in new[] { ("far", 60f), ("near", 4f) })
        {
            AudioSource.PlayClipAtPoint(Level(name, 5f, 0.2f), new Vector3(0, 0, z));
        }

        // Level and default priority are equal, so distance decides: "far" at 60 m is the quietest
        // and makes way for "middle" at 10 m.
        host.Step();
        AudioSource.PlayClipAtPoint(Level("middle", 5f, 0.2f), new Vector3(0, 0, 10f));
        host.Step();
        Assert.Equal(["hero", "middle", "near"], mixer.Voices.Select(v => v.Clip).Order());

        // Quieter than all that play: it does not start; the music, never given up, takes the quietest place.
        AudioSource.PlayClipAtPoint(Level("distant", 5f, 0.2f), new Vector3(0, 0, 100f));
        var music = Speaker(host, "Music", Level("music", 5f, 0.2f), MixBus.Music);
        // Priority 0 keeps a voice from being given up, which the hero has too. Of the other two,
        // "middle" at 10 m is quieter than "near" at 4 m, so it is the one to go.
        music.Priority = 0;
        music.Play();
        host.Step();
        Assert.Equal(["hero", "music", "near"], mixer.Voices.Select(v => v.Clip).Order());
    }

    [Theory]
    [InlineData(1f, 0f, 1f)] // heard from the hero, at the hero: full volume
    [InlineData(0f, 0f, 0.125f)] // heard from the camera 8 m behind
    [InlineData(0.5f, 0f, 0.25f)] // from half-way
    [InlineData(1f, 15f, 1f)] // a blast's size: full volume 15 m away
    public void Distance_IsHeardFromTheAnchor_WithEachSoundsSize(float blend, float blastSize, float expected)
    {
        var (host, mixer, _) = Scene(s => s.Object("Hero"));
        using var _ = host;
        var ears = host.Get<AudioListener>("Ears");
        ears.Node.Position = new Vector3(0, 0, -8);
        ears.Anchor = host.Find("Hero").Node;
        ears.AnchorBlend = blend;
        var clip = Level("blast", 1f, 0.5f);
        // The size is the distance up to which the sound keeps full volume. With 0 the fall-off
        // still counts from 1 m: the camera 8 m away hears 1/8, the half-way point 4 m away 1/4.
        clip.MinDistance = blastSize;
        AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, blastSize));
        host.Step();

        var v = Assert.Single(mixer.Voices);
        Assert.Equal(expected, v.LeftGain, 3);
        Assert.Equal(expected, v.RightGain, 3);
    }

    [Fact]
    public void FarSounds_LoseTheirHighsGently()
    {
        float Brightness(float distance)
        {
            var (host, _, output) = Scene();
            using var _ = host;
            AudioSource.PlayClipAtPoint(Noise("hiss", 1f, 0.5f), new Vector3(0, 0, distance));
            host.RunSeconds(0.5);
            // Even samples are the left ear; the first 2000 frames, about 45 ms, are dropped to
            // leave out the start of the sound.
            var s = output.Samples.Where((_, i) => i % 2 == 0).Skip(2000).ToArray();
            var diff = s.Skip(1).Zip(s, (a, b) => (a - b) * (a - b)).Average();
            // Mean squared step over mean squared level: unrelated neighbours, as in white noise,
            // give about 2, and smoother sound gives less. Volume cancels out of the ratio, so the
            // fall-off with distance doesn't count as lost highs.
            return (float)(diff / s.Average(x => x * x));
        }

        var near = Brightness(2f);
        var middle = Brightness(40f);
        var far = Brightness(200f);
        Assert.True(near > 1.8f, $"white noise keeps its highs up close: {near}");
        Assert.True(middle < near && middle > 0.5f * near, $"40 m: {middle} against {near}");
        Assert.True(far < 0.5f * near, $"200 m: {far} against {near}");
    }

    [Theory]
    [InlineData(60f, 1f, 343f / 283f)] // closing at 60 m/s: higher
    [InlineData(-60f, 1f, 343f / 403f)] // going away: lower
    [InlineData(60f, 0f, 1f)] // no doppler asked for
    public void FastMovers_ShiftInPitch(float closing, float level, float expectedRate)
    {
        var (host, _, _) = Scene();
        using var _ = host;
        var source = Speaker(host, "Flyer", Level("jet", 10f, 0.2f));
        source.SpatialBlend = 1f;
        source.DopplerLevel = level;
        source.Node.Position = new Vector3(0, 0, 200);
        source.Play();
        // The flyer gets a second of travel before anything is measured. At 60 m/s it covers 60 m
        // here and 30 m below, so starting from 200 m it does not pass the listener, which would
        // turn the shift round.
        for (var f = 0; f < 60; f++)
        {
            source.Node.Position -= new Vector3(0, 0, closing / 60f);
            host.Step();
        }

        var t0 = source.Time;
        for (var f = 0; f < 30; f++)
        {
            source.Node.Position -= new Vector3(0, 0, closing / 60f);
            host.Step();
        }

        // The position gained per second of host time is the playing rate. The 30 steps are 0.5 s,
        // and closing at 60 m/s gives 343 / (343 - 60), about 1.21.
        Assert.Equal(expectedRate, (source.Time - t0) / 0.5f, 2);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void StreetReverb_LeavesAShortTail_OnlyWhereItIsOn(float reverb, bool tail)
    {
        var (host, mixer, output) = Scene();
        using var _ = host;
        mixer.ReverbLevel = reverb;
        AudioSource.PlayClipAtPoint(Noise("crack", 0.02f, 0.8f), new Vector3(0, 0, 3));
        host.RunSeconds(1.5);

        var from = (int)(0.1f * 44100);
        // RMS of the left ear from 0.1 to 0.3 s. The crack itself lasts only 0.02 s, so what is
        // heard there is reverb.
        var rms = MathF.Sqrt(Enumerable.Range(from, 8820).Average(i => output.Samples[i * 2] * output.Samples[i * 2]));
        Assert.Equal(tail, rms > 1e-3f);
        Assert.True(output.Peak((int)(1.2f * 44100)) < 1e-3f, "the tail is short");
    }

    [Fact]
    public void WithoutADevice_VoicesMoveOnExactlyAsWhenHeard()
    {
        (float, float, string) Play(bool heard)
        {
            var host = TestHost.With(scene => scene.Object("Ears", o => o.With<AudioListener>()));
            using var _ = host;
            var mixer = host.Host.GetService<AudioMixer>();
            if (heard)
            {
                mixer.SetOutput(new RecordingOutput());
            }

            var loop = Speaker(host, "Loop", Level("loop", 1f, 0.2f));
            loop.Pitch = 1.3f;
            loop.Play();
            var once = Speaker(host, "Once", Level("once", 0.7f, 0.2f), loop: false);
            once.Play();
            once.PlayOneShot(Level("shot", 0.25f, 0.2f));
            // "shot" ends within this stretch and "once" after the next. The loop stands still
            // during its pause, then starts at 0.1 and gains 0.5 × 1.3 = 0.65, ending near 0.75 as
            // the only voice left.
            host.RunSeconds(0.4);
            loop.Pause();
            host.RunSeconds(0.3);
            loop.UnPause();
            loop.Time = 0.1f;
            host.RunSeconds(0.5);
            return (loop.Time, once.Time, string.Join(",", mixer.Voices.Select(v => v.Clip)));
        }

        var silent = Play(heard: false);
        var heard = Play(heard: true);
        Assert.Equal(heard.Item1, silent.Item1, 3);
        Assert.Equal(heard.Item2, silent.Item2, 3);
        Assert.Equal(heard.Item3, silent.Item3);
        Assert.Equal("loop", silent.Item3);
    }

    /// <summary>A 440 Hz sine in both ears.</summary>
    private static float[] Stereo(float level, float seconds)
    {
        var n = (int)(seconds * 44100);
        var s = new float[n * 2];
        for (var i = 0; i < n; i++)
        {
            // The index is a frame number, so each value is written twice, side by side, for left
            // and right.
            s[i * 2] = s[(i * 2) + 1] = level * MathF.Sin(2f * MathF.PI * 440f * i / 44100f);
        }

        return s;
    }
}
