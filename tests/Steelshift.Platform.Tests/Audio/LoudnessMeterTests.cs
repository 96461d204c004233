using Steelshift.Platform.Audio;

namespace Steelshift.Platform.Tests.Audio;

public sealed class LoudnessMeterTests
{
    private static float[] Tone(float hz, float level, float seconds, int channels, float silenceAfter = 0f)
    {
        var n = (int)(seconds * 48000);
        var s = new float[(n + (int)(silenceAfter * 48000)) * channels];
        for (var i = 0; i < n; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                s[(i * channels) + c] = level * MathF.Sin(2f * MathF.PI * hz * i / 48000f);
            }
        }

        return s;
    }

    [Theory]
    [InlineData(997f, 1f, 1, -3.01)] // the reference: a full-scale 1 kHz sine in one channel
    [InlineData(997f, 0.1f, 1, -23.01)]
    [InlineData(997f, 0.1f, 2, -20.0)] // both ears add up
    [InlineData(40f, 0.1f, 1, -29.3)] // deep bass counts for less (the high-pass at 38 Hz)...
    [InlineData(3000f, 0.1f, 1, -20.1)] // ...presence for more (the 4 dB shelf)
    public void Sines_MeasureAsTheReferenceSays(float hz, float level, int channels, double lufs)
    {
        var s = Tone(hz, level, 3f, channels);
        Assert.Equal(lufs, LoudnessMeter.Integrated(s, channels, 48000), 0.3);
    }

    [Fact]
    public void Gating_IgnoresSilence_AndShortSoundsMeasureByTheirLoudestMoment()
    {
        var alone = LoudnessMeter.Integrated(Tone(997f, 0.2f, 2f, 2), 2, 48000);
        var withSilence = LoudnessMeter.Integrated(Tone(997f, 0.2f, 2f, 2, silenceAfter: 6f), 2, 48000);
        // Only the blocks that straddle the end of the tone pass the gates with it.
        Assert.Equal(alone, withSilence, 0.5);
        Assert.Equal(LoudnessMeter.Silence, LoudnessMeter.Integrated(new float[96000], 2, 48000));

        // A 0.1 s shot is measured over one block: a quarter of the block's power, 6 dB under the same tone held.
        var shot = Tone(997f, 0.2f, 0.1f, 2);
        Assert.Equal(alone - 6.02, LoudnessMeter.MaxMomentary(shot, 2, 48000), 0.3);
    }
}
