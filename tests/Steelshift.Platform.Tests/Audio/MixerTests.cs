/*
 * Checks the life of voices through what sources and the mixer report: play position, playing
 * state, gain in each ear and which clips still sound. WithSource builds a host with a listener
 * and one speaker; a test then starts or changes sounds, runs host time and reads the state back.
 * No recording output is plugged in here, so positions come from the mixer advancing with host
 * time and not from samples.
 */
using System.Numerics;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Audio;

public sealed class MixerTests
{
    private static AudioClip Clip(string name, float seconds, float level = 0.5f)
    {
        var s = new float[(int)(seconds * 44100)];
        Array.Fill(s, level);
        return new AudioClip(name, s);
    }

    /// <summary>
    /// The setup runs on the source while the scene is built, so its settings are in place before
    /// the first frame. The caller has to dispose the host.
    /// </summary>
    private static (TestHost Host, AudioSource Source, AudioMixer Mixer) WithSource(Action<AudioSource>? setup = null)
    {
        var host = TestHost.With(scene =>
        {
            scene.Object("Ears", o => o.With<AudioListener>());
            scene.Object("Speaker", o => o.With<AudioSource>(setup));
        });
        return (host, host.Get<AudioSource>("Speaker"), host.Host.GetService<AudioMixer>());
    }

    [Fact]
    public void OneShot_PlaysToItsEndAndIsGone()
    {
        var (host, source, mixer) = WithSource();
        using var _ = host;
        source.PlayOneShot(Clip("bang", 0.5f));
        // 0.4 s lies inside the 0.5 s clip; the 0.2 s that follow go past its end, and the mixer
        // must then drop the voice by itself.
        host.RunSeconds(0.4);
        Assert.Equal("bang", Assert.Single(mixer.Voices).Clip);
        host.RunSeconds(0.2);
        Assert.Empty(mixer.Voices);
    }

    [Fact]
    public void PositionalOneShot_OutlivesTheObjectThatStartedIt()
    {
        var (host, source, mixer) = WithSource();
        using var _ = host;
        source.PlayOneShot(Clip("tied", 1f));
        AudioSource.PlayClipAtPoint(Clip("pickup", 1f), new Vector3(3, 0, 0));
        // Destroying the object takes along the one-shot started through its source. The voice
        // from PlayClipAtPoint hangs on no object of the test's and keeps the point it was given,
        // 3 units to the right, hence the louder right ear.
        host.Host.Destroy(source.Object);
        host.RunSeconds(0.5);

        var v = Assert.Single(mixer.Voices);
        Assert.Equal("pickup", v.Clip);
        Assert.Equal(new Vector3(3, 0, 0), v.Position);
        Assert.True(v.RightGain > v.LeftGain);
    }

    [Theory]
    [InlineData(1f, false, 0.5, 0.5, true)]
    [InlineData(1f, true, 1.25, 0.25, true)] // a loop wraps
    [InlineData(2f, true, 0.25, 0.5, true)] // pitch 2 plays twice as fast
    [InlineData(2f, false, 0.55, 0, false)] // ... and ends in half the time
    [InlineData(0.5f, false, 1.5, 0.75, true)]
    public void PlayPosition_FollowsPitchAndLoop(float pitch, bool loop, double runSeconds, float expectedTime, bool playing)
    {
        var (host, source, _) = WithSource(s =>
        {
            s.Clip = Clip("tone", 1f);
            s.Pitch = pitch;
            s.Loop = loop;
        });
        using var __ = host;
        source.Play();
        // The position is run time × pitch, wrapped if looping: 0.25 × 2 = 0.5. Without a loop,
        // 0.55 × 2 = 1.1 is past the end, and a source that has ended reports 0 again.
        host.RunSeconds(runSeconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(expectedTime, source.Time, 2);
    }

    [Fact]
    public void Pause_FreezesThePosition_AndPlayResumes()
    {
        var (host, source, _) = WithSource(s => s.Clip = Clip("music", 2f));
        using var _ = host;
        source.Play();
        host.RunSeconds(0.3);
        source.Pause();
        var at = source.Time;
        host.RunSeconds(0.5);
        Assert.Equal(at, source.Time);
        Assert.False(source.IsPlaying);

        // Play after Pause goes on from the held position; a restart would give 0.2 here instead
        // of about 0.5.
        source.Play();
        host.RunSeconds(0.2);
        Assert.Equal(at + 0.2f, source.Time, 2);
    }

    [Fact]
    public void ListenerPause_HoldsEverythingButSourcesThatIgnoreIt()
    {
        var (host, source, mixer) = WithSource(s => s.Clip = Clip("level", 2f));
        using var _ = host;
        var menu = host.Find("Ears").AddComponent<AudioSource>();
        menu.Clip = Clip("click", 2f);
        menu.IgnoreListenerPause = true;
        source.Play();
        menu.Play();
        host.RunSeconds(0.2);

        // The flag is static and not tied to one listener. A held source still counts as playing,
        // and a one-shot started meanwhile gets its voice, but neither position moves. Only the
        // menu source goes on, to 0.2 + 0.5 = 0.7.
        AudioListener.Pause = true;
        AudioSource.PlayClipAtPoint(Clip("boom", 1f), Vector3.Zero);
        host.RunSeconds(0.5);
        Assert.Equal(0.2f, source.Time, 2);
        Assert.Equal(0.7f, menu.Time, 2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, mixer.Voices.Single(v => v.Clip == "boom").Time);

        AudioListener.Pause = false;
        host.RunSeconds(0.1);
        Assert.Equal(0.3f, source.Time, 2);
    }

    [Fact]
    public void Time_CanBeSetBeforeAndDuringPlay_AndBadValuesAreIgnored()
    {
        var (host, source, _) = WithSource(s => s.Clip = Clip("run-down", 1f));
        using var _ = host;
        // A time set while stopped is where Play begins, so 0.1 s later the source is at 0.8.
        source.Time = 0.7f;
        source.Play();
        host.RunSeconds(0.1);
        Assert.Equal(0.8f, source.Time, 2);

        source.Time = 0.1f;
        // NaN must leave the 0.1 just set, while 5 s, far past the end, must be brought back
        // inside the 1 s clip.
        source.Time = float.NaN;
        Assert.Equal(0.1f, source.Time, 3);
        source.Time = 5f;
        Assert.True(source.Time < 1f);

        // A new clip starts from its beginning.
        source.Clip = Clip("idle", 1f);
        Assert.Equal(0f, source.Time);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 10, 0, 1f, 1f)] // flat sound: equal in both ears, no fall-off
    [InlineData(1f, 0.5f, 0, 1f, 1f)] // inside the minimum distance, straight ahead... of the right ear
    [InlineData(1f, 0, 4, 0.25f, 0.25f)] // ahead, 1/distance
    [InlineData(1f, 600, 0, 0f, 0f)] // beyond the maximum distance
    public void SpatialGains_FollowDistanceAndDirection(float blend, float x, float z, float expectLeftMax, float expectRightMax)
    {
        var (host, source, mixer) = WithSource(s =>
        {
            s.Clip = Clip("engine", 1f);
            s.SpatialBlend = blend;
            s.Loop = true;
        });
        using var _ = host;
        source.Node.Position = new Vector3(x, 0, z);
        source.Play();
        host.Step();

        var v = Assert.Single(mixer.Voices);
        // The expected gains are upper bounds in every case. For the source at 600 this is the
        // only check, since both branches below need x under 500, and a bound of 0 already means
        // silence.
        Assert.True(v.LeftGain <= expectLeftMax + 1e-4f && v.RightGain <= expectRightMax + 1e-4f, $"{v.LeftGain} {v.RightGain}");
        if (x > 0 && blend > 0 && x < 500)
        {
            // Half a unit to the right, distance takes nothing off, so the difference between the
            // ears comes from direction alone.
            Assert.True(v.RightGain > 2 * v.LeftGain);
        }
        else if (x < 500)
        {
            // Flat sound and sound straight ahead favour neither ear, so here the expected gain
            // must be met exactly and not just kept under.
            Assert.Equal(v.LeftGain, v.RightGain, 4);
            Assert.Equal(expectLeftMax, v.LeftGain, 4);
        }
    }

    [Fact]
    public void NoDevice_LogsOnce_AndTheMixerStillAdvances()
    {
        using var log = new LogCapture();
        var (host, source, mixer) = WithSource(s => s.Clip = Clip("music", 1f));
        using var _ = host;
        mixer.SetOutput(null);
        // The second call without a device must not log again, and the position still has to
        // follow host time afterwards.
        mixer.SetOutput(null);
        source.Play();
        host.RunSeconds(0.5);

        Assert.Equal(1, log.Count("No sound device"));
        Assert.Equal(0.5f, source.Time, 2);
    }
}
