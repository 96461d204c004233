using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Audio;
using Steelshift.Platform.Audio;

namespace Steelshift.Bench;

/// <summary>Time to synthesize every clip, and the mixer's cost per frame; "--out DIR" also writes the clips as WAV files to listen to.</summary>
internal static class AudioBench
{
    public static void Run(string[] args)
    {
        var outDir = args.Length >= 2 && args[0] == "--out" ? args[1] : null;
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
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"synth_{name}_ms: {sw.Elapsed.TotalMilliseconds:F1} ({clip.Length:F2} s)"));
            if (outDir != null)
            {
                WavFile.Write(clip, Path.Combine(outDir, name + ".wav"));
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"synth_all_ms: {total.Elapsed.TotalMilliseconds:F0}"));

        // Sixteen voices, a typical firefight, mixed for a minute of 60 fps frames.
        var mixer = new AudioMixer();
        for (var i = 0; i < 16; i++)
        {
            mixer.PlayClipAtPoint(Synth.EngineIdle, new System.Numerics.Vector3(i, 0, 5));
        }

        const int frames = 3600;
        var mix = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            mixer.Advance(1.0 / 60.0);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mix_16_voices_us_per_frame: {mix.Elapsed.TotalMilliseconds * 1000.0 / frames:F1}"));
    }
}
