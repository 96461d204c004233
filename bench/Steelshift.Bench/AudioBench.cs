using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Bench;

/// <summary>
/// Time to synthesize every clip and its loudness, and the mixer's cost per frame with sixteen voices sounding the
/// whole time; "--out DIR" also writes the clips as WAV files, "--fight" records twenty seconds of a fight.
/// </summary>
internal static class AudioBench
{
    public static void Run(string[] args)
    {
        var at = Array.IndexOf(args, "--out");
        var outDir = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (outDir != null)
        {
            Directory.CreateDirectory(outDir);
        }

        var total = Stopwatch.StartNew();
        foreach (var name in Synth.Names)
        {
            var clip = Synth.Get(name)!;
            var sw = Stopwatch.StartNew();
            clip.Prepare();
            sw.Stop();
            var lufs = SoundLevels.MeasuredWhole(Synth.KindOf(name), Synth.IsLoop(name)) ? LoudnessMeter.Integrated(clip) : LoudnessMeter.MaxMomentary(clip);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"synth_{name}_ms: {sw.Elapsed.TotalMilliseconds:F1} ({clip.Length:F2} s, {Synth.KindOf(name)}, {lufs:F1} LUFS, peak {clip.Samples.Max(MathF.Abs):F2})"));
            if (outDir != null)
            {
                WavFile.Write(clip, Path.Combine(outDir, name + ".wav"));
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"synth_all_ms: {total.Elapsed.TotalMilliseconds:F0}"));
        MixSixteen();
        if (args.Contains("--fight"))
        {
            Log.ToConsole = false;
            AudioFight.Run(outDir);
        }
    }

    /// <summary>
    /// Sixteen voices of a firefight (shots, blasts, engines, music) sounding for the whole measured minute: a voice that
    /// ends is replaced at once. Positional, with the distance filter, the street reverb and the limiter at work.
    /// </summary>
    private static void MixSixteen()
    {
        var mixer = new AudioMixer { ReverbLevel = 0.4f };
        mixer.SetOutput(new Discard());
        AudioClip[] clips = [Synth.MachineGun, Synth.Explosion, Synth.EngineFull, Synth.LevelLoop, Synth.PlasmaShot, Synth.MissileLaunch, Synth.Impact, Synth.JetFlyBy];
        var next = 0;
        void TopUp()
        {
            while (mixer.VoiceCount < 16)
            {
                var i = next++;
                mixer.PlayClipAtPoint(clips[i % clips.Length], new Vector3((i % 7) - 3, 0, 3 + (i % 23)));
            }
        }

        const int warm = 600, frames = 3600;
        for (var f = 0; f < warm; f++)
        {
            TopUp();
            mixer.Advance(1.0 / 60.0);
        }

        var counted = 0L;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var mix = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            TopUp();
            counted += mixer.VoiceCount;
            mixer.Advance(1.0 / 60.0);
        }

        mix.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mix_16_voices_us_per_frame: {mix.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} ({counted / (double)frames:F1} voices on average, limiter {mixer.LargestGainReductionDb:F1} dB at most)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mix_16_voices_bytes_per_frame: {bytes / (double)frames:F1}"));
    }

    /// <summary>A device that takes a frame's worth each frame and throws it away, so the mixer renders as for a real one.</summary>
    private sealed class Discard : IAudioOutput
    {
        private double _owed;

        public int SampleRate => AudioMixer.DefaultSampleRate;

        public int FramesWanted(double frameSeconds)
        {
            _owed += frameSeconds * SampleRate;
            var n = (int)_owed;
            _owed -= n;
            return n;
        }

        public void Write(ReadOnlySpan<float> interleaved)
        {
        }

        public void Dispose()
        {
        }
    }
}
