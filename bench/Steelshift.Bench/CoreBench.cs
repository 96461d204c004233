namespace Steelshift.Bench;

/// <summary>Costs of the platform core: messages, delayed calls, sequences, an empty frame.</summary>
internal static class CoreBench
{
    public static void Run()
    {
    }
}
