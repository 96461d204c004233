using System.Numerics;

namespace Steelshift.Platform.Core;

/// <summary>
/// The game's random numbers, one seeded stream for the run so that a seed from the command line
/// reproduces a run. Float ranges include both ends; integer ranges exclude the upper end.
/// </summary>
public static class GameRandom
{
    private static Random s_random = new(20261223);

    public static int CurrentSeed { get; private set; } = 20261223;

    /// <summary>Numbers drawn since the last seeding: with the seed it names the generator's state (run digests compare it).</summary>
    public static long Draws { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        s_random = new Random(seed);
        Draws = 0;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value
    {
        get
        {
            Draws++;
            return (float)(s_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
        }
    }

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Math.Min(1f, Value));

    /// <summary>Uniform in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        Draws++;
        return s_random.Next(min, maxExclusive);
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var len = v.Length();
                if (len > 1e-3f)
                {
                    return v / len;
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
