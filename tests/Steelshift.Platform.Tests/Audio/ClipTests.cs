/*
 * Checks audio clips whose samples come from a function that runs later than the constructor. The
 * first test covers the length a clip promises before its samples exist, the second playback while
 * another thread is still making them. There an event holds the maker back, so the test decides
 * when the samples arrive.
 */
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Audio;

public sealed class ClipTests
{
    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(100, 60, 1)] // made short: padded with silence to the promised length
    [InlineData(100, 140, 1)] // made long: cut
    [InlineData(100, -1, 1)] // the maker failed: silence
    public void DeferredClip_KeepsItsPromisedLength_WhateverItsMakerDoes(int promised, int made, int errors)
    {
        if (errors > 0)
        {
            ErrorWatch.ExpectError("Clip 'late' ");
        }

        using var log = new LogCapture();
        var clip = new AudioClip("late", promised, 44100, 1, () => made < 0 ? throw new InvalidOperationException("boom") : new float[made]);
        Assert.False(clip.IsReady);
        Assert.Equal(promised / 44100f, clip.Length);

        // Reading Samples runs the maker on the spot; 60 samples, 140 or an exception must all
        // still yield 100, with one logged error.
        Assert.Equal(promised, clip.Samples.Length);
        Assert.True(clip.IsReady);
        Assert.Equal(errors, log.Errors.Count());
    }

    [Fact]
    public void ClipStillBeingMadeElsewhere_HoldsItsVoiceInsteadOfStallingTheFrame()
    {
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("music", 44100, 44100, 1, () =>
        {
            release.Wait();
            return new float[44100];
        });
        var maker = new Thread(clip.Prepare) { IsBackground = true };
        maker.Start();
        // The maker has to be under way before playback starts; otherwise the frame loop might run
        // it itself and block on the event.
        SpinWait.SpinUntil(() => clip.IsBeingMade, 5000);

        using var host = TestHost.With(scene => scene.Object("Speaker", o => o.With<AudioSource>(s => s.Clip = clip)));
        var source = host.Get<AudioSource>("Speaker");
        source.Play();
        host.RunSeconds(0.2);
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);

        release.Set();
        maker.Join();
        host.RunSeconds(0.2);
        Assert.Equal(0.2f, source.Time, 2);
    }
}
