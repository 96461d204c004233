using Steelshift.Game.Audio;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Tests.Audio;

public sealed class SynthTests
{
    private static readonly string[] Music = ["MusicBuildUp", "MusicLoop", "DeathJingle", "StatsLoop", "GameOverLoop"];
    private static readonly string[] Loops = ["EngineIdle", "EngineFull", "MusicLoop", "StatsLoop", "GameOverLoop"];

    // Music loops, with their bars: the loop point is a bar line, where notes start as at every other bar line.
    private static readonly (string Name, int Bars)[] MusicLoops = [("MusicLoop", 16), ("StatsLoop", 4), ("GameOverLoop", 4)];

    public static TheoryData<string> Effects => [.. Synth.Names.Except(Music)];

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffect_IsFiniteLoudAndUnclipped_AndOneShotsDieAway(string name)
    {
        using var log = new LogCapture();
        var clip = Synth.Get(name)!;
        var promised = clip.Frames;
        clip.Prepare();
        Assert.Empty(log.Errors);
        Assert.Equal(promised * clip.Channels, clip.Samples.Length);
        Assert.InRange(clip.Length, 0.05f, 5f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Peak(clip.Samples), 0.1f, SoundLevels.PeakLimit + 1e-4f);
        if (!Loops.Contains(name) && name is not "EngineRunUp" and not "EngineRunDown")
        {
            Assert.True(Rms(clip, clip.Length - 0.005f, clip.Length) < 0.03f, $"{name} ends abruptly");
        }
    }

    [Fact]
    public void Music_BuildUpEndsOnABarLine_LoopsAreSeamless_NothingClips()
    {
        var beat = 60f / 128f;
        Assert.Equal(16 * beat, Synth.LevelBuildUp.Length, 3);
        Assert.Equal(64 * beat, Synth.LevelLoop.Length, 3);
        foreach (var name in Music)
        {
            var clip = Synth.Get(name)!;
            Assert.Equal(2, clip.Channels);
            Assert.InRange(Peak(clip.Samples), 0.2f, 0.8f);
        }

        // The build-up rises to its last eighth and then holds its breath: a hand-over a frame late is not heard.
        var end = Synth.LevelBuildUp.Length;
        Assert.True(Rms(Synth.LevelBuildUp, end - (2 * beat), end - (0.6f * beat)) > 0.15f);
        Assert.True(Rms(Synth.LevelBuildUp, end - 0.04f, end) < 0.05f);
        foreach (var (name, bars) in MusicLoops)
        {
            var clip = Synth.Get(name)!;
            var barFrames = clip.Frames / bars;
            var atBars = Enumerable.Range(1, bars - 1).Max(b => LargestStep(clip, (b * barFrames) - 88, (b * barFrames) + 88));
            Assert.True(SeamStep(clip) <= atBars * 1.5f, $"{name} jumps at its loop point");
        }
    }

    [Fact]
    public void EngineClips_MeetInPitchAndLoudness()
    {
        var up = Synth.EngineRunUp;
        var down = Synth.EngineRunDown;
        var len = up.Length;
        Assert.Equal(len, down.Length, 3);

        // Loudness where the clips meet: idle → run-up → full → run-down → idle.
        Assert.Equal(Db(Rms(Synth.EngineIdle, 0.5f, 0.6f)), Db(Rms(up, 0f, 0.05f)), 2.5);
        Assert.Equal(Db(Rms(Synth.EngineFull, 0.5f, 0.6f)), Db(Rms(up, len - 0.1f, len)), 1.5);
        Assert.Equal(Db(Rms(Synth.EngineFull, 0.5f, 0.6f)), Db(Rms(down, 0f, 0.1f)), 1.5);
        Assert.Equal(Db(Rms(Synth.EngineIdle, 0.5f, 0.6f)), Db(Rms(down, len - 0.05f, len)), 2.5);

        // A run-up broken off at t sounds like the run-down at length − t: same crossing rate, so the same pitch.
        foreach (var t in new[] { 0.3f, 1f, 1.8f })
        {
            var a = CrossingRate(up, t, t + 0.1f);
            var b = CrossingRate(down, len - t - 0.1f, len - t);
            Assert.InRange(b / a, 0.85, 1.15);
        }

        Assert.True(CrossingRate(Synth.EngineFull, 0, 1) > 3 * CrossingRate(Synth.EngineIdle, 0, 1));
        foreach (var loop in new[] { Synth.EngineIdle, Synth.EngineFull })
        {
            Assert.True(SeamStep(loop) <= LargestStep(loop, 0, loop.Frames) * 0.5f, $"{loop.Name} jumps at its loop point");
        }
    }

    public static TheoryData<string> All => [.. Synth.Names];

    [Theory]
    [MemberData(nameof(All))]
    public void EveryClip_IsAtItsKindsLoudness_WithoutOffset(string name)
    {
        var clip = Synth.Get(name)!;
        var kind = Synth.KindOf(name);
        var whole = SoundLevels.MeasuredWhole(kind, Synth.IsLoop(name));
        var lufs = whole ? LoudnessMeter.Integrated(clip) : LoudnessMeter.MaxMomentary(clip);
        var target = SoundLevels.TargetLufs(kind);
        if (name is "EngineRunUp" or "EngineRunDown" or "EngineIdle")
        {
            // The engine's four clips share the full-speed loop's gain, so they meet in loudness where they hand over.
            Assert.InRange(lufs, target - 10, target + SoundLevels.Tolerance);
        }
        else if (Peak(clip.Samples) >= SoundLevels.PeakLimit - 1e-3f)
        {
            // Too short to reach its loudness within full scale: held at the peak limit, never louder than its kind.
            Assert.InRange(lufs, target - 4, target + SoundLevels.Tolerance);
        }
        else
        {
            Assert.InRange(lufs, target - SoundLevels.Tolerance, target + SoundLevels.Tolerance);
        }

        // No offset, over the whole clip or any quarter second of it (a looped offset thumps at every seam).
        Assert.InRange(Mean(clip, 0, clip.Frames), -0.002, 0.002);
        var quarter = clip.SampleRate / 4;
        for (var at = 0; at + quarter <= clip.Frames; at += quarter / 2)
        {
            Assert.InRange(Mean(clip, at, at + quarter), -0.02, 0.02);
        }
    }

    [Fact]
    public void KindsSitApartByLoudness_TheGunsTogether()
    {
        var guns = new[] { "MachineGun", "MissileLaunch", "PlasmaShot" }.Select(n => LoudnessMeter.MaxMomentary(Synth.Get(n)!)).ToArray();
        Assert.True(guns.Max() - guns.Min() < 1.0, string.Join(", ", guns));
        Assert.True(LoudnessMeter.MaxMomentary(Synth.Explosion) > guns.Max() + 5, "a blast nearby is louder than a shot");
        Assert.True(LoudnessMeter.MaxMomentary(Synth.Footstep) < guns.Min() - 1, "steps sit under the shots");
    }

    [Theory]
    [InlineData("Explosion", 3.0, 4.0)]
    [InlineData("MachineGun", 3.0, 4.0)]
    [InlineData("PlasmaShot", 3.0, 4.0)]
    [InlineData("EngineIdle", 7.0, 10.0)]
    [InlineData("EngineFull", 5.0, 18.0)]
    [InlineData("LandThud", 5.0, 6.0)]
    [InlineData("Footstep", 6.0, 8.0)]
    public void Clips_CarryOnSmallSpeakers(string name, double lossBelow200, double lossBelow1k)
    {
        // A laptop speaker plays nothing under about 200 Hz: what is left must still be most of the sound.
        var clip = Synth.Get(name)!;
        var full = LoudnessMeter.MaxMomentary(clip);
        Assert.True(full - LoudnessMeter.MaxMomentary(HighPassed(clip, 200f), clip.Channels, clip.SampleRate) < lossBelow200, $"{name} without its bass");
        Assert.True(full - LoudnessMeter.MaxMomentary(HighPassed(clip, 1000f), clip.Channels, clip.SampleRate) < lossBelow1k, $"{name} above 1 kHz");
    }

    [Fact]
    public void Get_IsStableAndUnknownNamesGiveNothing()
    {
        Assert.Same(Synth.Get("MenuClick"), Synth.MenuClick);
        Assert.Null(Synth.Get("NoSuchSound"));
    }

    /// <summary>The step from the last frame back to the first, the larger of the channels.</summary>
    private static float SeamStep(AudioClip c) =>
        Enumerable.Range(0, c.Channels).Max(ch => MathF.Abs(c.Samples[ch] - c.Samples[c.Samples.Length - c.Channels + ch]));

    private static float LargestStep(AudioClip c, int fromFrame, int toFrame)
    {
        var max = 0f;
        for (var i = Math.Max(1, fromFrame) * c.Channels; i < Math.Min(c.Frames, toFrame) * c.Channels; i++)
        {
            max = MathF.Max(max, MathF.Abs(c.Samples[i] - c.Samples[i - c.Channels]));
        }

        return max;
    }

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    private static double Mean(AudioClip c, int fromFrame, int toFrame)
    {
        var sum = 0.0;
        for (var i = fromFrame * c.Channels; i < toFrame * c.Channels; i++)
        {
            sum += c.Samples[i];
        }

        return sum / Math.Max(1, (toFrame - fromFrame) * c.Channels);
    }

    /// <summary>The clip through a steep high-pass (two 12 dB stages), as a small speaker plays it.</summary>
    private static float[] HighPassed(AudioClip c, float hz)
    {
        var s = new float[c.Samples.Length];
        for (var ch = 0; ch < c.Channels; ch++)
        {
            SynthFilter a = default, b = default;
            for (var i = ch; i < s.Length; i += c.Channels)
            {
                s[i] = b.HighPass(a.HighPass(c.Samples[i], hz), hz);
            }
        }

        return s;
    }

    private static float Rms(AudioClip c, float from, float to)
    {
        var a = Math.Max(0, (int)(from * c.SampleRate)) * c.Channels;
        var b = Math.Min(c.Frames, (int)(to * c.SampleRate)) * c.Channels;
        var sum = 0.0;
        for (var i = a; i < b; i++)
        {
            sum += c.Samples[i] * c.Samples[i];
        }

        return (float)Math.Sqrt(sum / Math.Max(1, b - a));
    }

    private static double Db(float rms) => 20 * Math.Log10(Math.Max(rms, 1e-9f));

    /// <summary>Zero crossings per sample of the clip's low end (under 300 Hz): the firing rate, not the rasp above it.</summary>
    private static double CrossingRate(AudioClip c, float from, float to)
    {
        var a = (int)(from * c.SampleRate);
        var b = Math.Min(c.Frames, (int)(to * c.SampleRate));
        SynthFilter low = default, lower = default;
        var n = 0;
        var last = 0f;
        for (var i = 0; i < b; i++)
        {
            var x = lower.LowPass(low.LowPass(c.Samples[i * c.Channels], 300f), 300f);
            if (i > a && (last < 0) != (x < 0))
            {
                n++;
            }

            last = x;
        }

        return n / (double)(b - a);
    }
}
