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
        Assert.InRange(Peak(clip.Samples), 0.4f, 0.95f);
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
            Assert.InRange(Peak(clip.Samples), 0.5f, 0.8f);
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

    private static double CrossingRate(AudioClip c, float from, float to)
    {
        var a = (int)(from * c.SampleRate);
        var b = Math.Min(c.Frames, (int)(to * c.SampleRate));
        var n = 0;
        for (var i = a + 1; i < b; i++)
        {
            if ((c.Samples[(i - 1) * c.Channels] < 0) != (c.Samples[i * c.Channels] < 0))
            {
                n++;
            }
        }

        return n / (double)(b - a);
    }
}
