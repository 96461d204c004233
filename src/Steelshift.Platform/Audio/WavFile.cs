/*
 * Turns a clip's float samples into a 44-byte header followed by one block of little-endian 16-bit
 * samples, written to a stream or to a file by way of the stream overload.
 */
using System.Buffers.Binary;

namespace Steelshift.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, to listen to what the synthesizer makes.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, Stream output)
    {
        var data = clip.Samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: the 36 header bytes after them plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], data);
        output.Write(header);
        var buffer = new byte[data];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Full scale 1 becomes 32767; a sample of 1.5 gives 49151 and is clamped, since the
            // bare cast to short would wrap it to a loud negative value.
            var s = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), s);
        }

        output.Write(buffer);
    }

    /// <summary>
    /// Replaces an existing file at the path.
    /// </summary>
    public static void Write(AudioClip clip, string path)
    {
        using var f = File.Create(path);
        Write(clip, f);
    }
}
