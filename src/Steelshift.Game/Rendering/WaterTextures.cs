using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// The water's textures, made in code: wave height maps for the processor-side displacement (height in alpha)
/// and the scrolling normal map the shader ripples its surface with (normal in rgb, foam pattern in alpha).
/// Every field is a sum of whole-number frequencies, so each tiles without a seam.
/// </summary>
public static class WaterTextures
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A wrapping height map of long swells, height in alpha (red and green filled by the manager's gradient pass).</summary>
    public static Texture2D HeightMap(int size, int seed, string name)
    {
        var t = new Texture2D(size, size, name) { Repeat = true };
        var waves = Waves(seed, count: 5, maxFrequency: 3);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var h = Field(waves, x / (float)size, y / (float)size);
                t.SetPixel(x, y, new Color(0.5f, 0.5f, 1f, 0.5f + (0.5f * h)));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A wrapping normal map of small ripples (rgb: normal x, z, y mapped to 0..1) with a foam pattern in alpha.</summary>
    public static Texture2D NormalMap(int size, int seed, string name = "water ripples")
    {
        var t = new Texture2D(size, size, name) { Repeat = true };
        var ripples = Waves(seed, count: 9, maxFrequency: 7);
        var foam = Waves(seed + 17, count: 7, maxFrequency: 9);
        var step = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x * step;
                var v = y * step;
                var dx = (Field(ripples, u + step, v) - Field(ripples, u - step, v)) * 0.5f * size / 24f;
                var dz = (Field(ripples, u, v + step) - Field(ripples, u, v - step)) * 0.5f * size / 24f;
                var len = MathF.Sqrt((dx * dx) + (dz * dz) + 1f);
                var f = Field(foam, u, v);
                t.SetPixel(x, y, new Color((0.5f - (dx / len * 0.5f)), (0.5f - (dz / len * 0.5f)), (0.5f / len) + 0.5f, Math.Clamp((f * 0.5f) + 0.5f, 0f, 1f)));
            }
        }

        t.Apply();
        return t;
    }

    private static (float Fx, float Fy, float Phase, float Amplitude)[] Waves(int seed, int count, int maxFrequency)
    {
        var random = new Random(seed);
        var waves = new (float, float, float, float)[count];
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            var fx = random.Next(-maxFrequency, maxFrequency + 1);
            var fy = random.Next(1, maxFrequency + 1);
            var amplitude = 1f / MathF.Sqrt((fx * fx) + (fy * fy));
            waves[i] = (fx, fy, (float)random.NextDouble() * Tau, amplitude);
            total += amplitude;
        }

        for (var i = 0; i < count; i++)
        {
            waves[i].Item4 /= total;
        }

        return waves;
    }

    // −1..1 over the unit square, repeating.
    private static float Field((float Fx, float Fy, float Phase, float Amplitude)[] waves, float u, float v)
    {
        var sum = 0f;
        foreach (var (fx, fy, phase, amplitude) in waves)
        {
            sum += MathF.Sin((Tau * ((fx * u) + (fy * v))) + phase) * amplitude;
        }

        return sum;
    }
}
