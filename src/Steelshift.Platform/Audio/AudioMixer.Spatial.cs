using System.Numerics;

namespace Steelshift.Platform.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Speed of sound for the doppler shift, m/s.</summary>
    private const float SoundSpeed = 343f;

    /// <summary>Top of the distance low-pass; a voice this open is not filtered.</summary>
    private const float OpenCutoffHz = 20000f;

    private Vector3? _lastEar;
    private Vector3 _earVelocity;

    /// <summary>Where the ears are this chunk: position, right axis and speed (world space).</summary>
    private readonly record struct EarState(Vector3 Position, Vector3 Right, Vector3 Velocity);

    private EarState Ear()
    {
        var ear = Listener;
        if (ear == null || !ear.IsActiveAndEnabled)
        {
            return new EarState(Vector3.Zero, Vector3.UnitX, _earVelocity);
        }

        return new EarState(ear.HearingPosition, ear.Node.Right, _earVelocity);
    }

    /// <summary>The ears' speed from where they were last chunk; a jump (a respawn, a cut) is not a speed.</summary>
    private void TrackEar(in EarState ear, float seconds)
    {
        if (_lastEar is { } last && seconds > 0f)
        {
            var v = (ear.Position - last) / seconds;
            _earVelocity = v.LengthSquared() < 150f * 150f ? v : _earVelocity;
        }

        _lastEar = ear.Position;
    }

    /// <summary>
    /// Left and right gain of a voice now from its volume, distance and direction; with them the distance low-pass
    /// coefficient (1 lets everything through) and the level it sends to the street reverb.
    /// </summary>
    private (float Left, float Right) Gains(Voice v, in EarState ear, out float lowCoef, out float send)
    {
        lowCoef = 1f;
        send = 0f;
        var src = v.Source;
        var volume = src != null ? src.Volume * v.Volume : v.Volume;
        if (src != null && (src.Mute || !src.IsActiveAndEnabled))
        {
            return (0f, 0f);
        }

        var world = v.Bus is MixBus.Effects or MixBus.Vehicle;
        var sendBase = world ? volume * (src?.ReverbSend ?? 1f) : 0f;
        var spatial = src != null ? Math.Clamp(src.SpatialBlend, 0f, 1f) : 1f;
        if (spatial <= 0f)
        {
            send = sendBase;
            return (volume, volume);
        }

        var at = v.FixedPosition ?? src!.WorldPosition;
        var minD = MinDistanceOf(v);
        var maxD = src != null ? MathF.Max(minD, src.MaxDistance) : MathF.Max(500f, minD * 10f);
        var offset = at - ear.Position;
        var d = offset.Length();
        var att = d <= minD ? 1f : minD / d;
        if (d >= maxD)
        {
            att = 0f;
        }
        else if (d > 0.8f * maxD)
        {
            att *= (maxD - d) / (0.2f * maxD);
        }

        // Air and walls take the highs of far sounds first: gently, an octave or so per hundred metres.
        var cutoff = OpenCutoffHz / (1f + (MathF.Max(0f, d - minD) / 30f));
        cutoff = OpenCutoffHz + ((cutoff - OpenCutoffHz) * spatial);
        lowCoef = cutoff >= OpenCutoffHz * 0.98f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

        // A far sound is mostly its echo: the send falls off slower than the direct sound.
        send = sendBase * (1f + ((MathF.Sqrt(att) - 1f) * spatial));

        // Never all in one ear: the far ear keeps a little, as a real head would hear it.
        var pan = d > 1e-4f ? Math.Clamp(Vector3.Dot(offset / d, ear.Right), -1f, 1f) * 0.85f : 0f;
        var angle = (pan + 1f) * MathF.PI / 4f;
        var l = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)) * att;
        var r = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)) * att;
        return (volume * (1f + ((l - 1f) * spatial)), volume * (1f + ((r - 1f) * spatial)));
    }

    /// <summary>Within this distance a voice plays at full volume: the source's, raised to its clip's size.</summary>
    private static float MinDistanceOf(Voice v) =>
        v.Source is { } src ? MathF.Max(0.01f, MathF.Max(src.MinDistance, v.Clip.MinDistance)) : v.Clip.MinDistance > 0f ? v.Clip.MinDistance : 1f;

    /// <summary>Pitch factor from how fast the source and the ears close on each other (sources with a doppler level only).</summary>
    private static void UpdateDoppler(Voice v, in EarState ear, float seconds)
    {
        var src = v.Source;
        var level = src?.DopplerLevel ?? 0f;
        if (src == null || level <= 0f || seconds <= 0f)
        {
            v.Doppler = 1f;
            return;
        }

        var at = src.WorldPosition;
        if (v.LastHeardAt is { } last)
        {
            var velocity = (at - last) / seconds;
            var offset = at - ear.Position;
            var d = offset.Length();
            if (d > 1e-3f && velocity.LengthSquared() < 200f * 200f)
            {
                var u = offset / d;
                var shift = (SoundSpeed + Vector3.Dot(ear.Velocity, u)) / (SoundSpeed + Vector3.Dot(velocity, u));
                var want = Math.Clamp(1f + ((shift - 1f) * level), 0.5f, 2f);

                // Speeds from frame positions jitter; the pitch follows them smoothly.
                v.Doppler += (want - v.Doppler) * 0.35f;
            }
        }

        v.LastHeardAt = at;
    }
}
