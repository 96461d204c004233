/*
 * Splits '+'-separated switches, initially from the SHADOWEXP environment variable, for exact,
 * case-sensitive lookups.
 */
namespace Steelshift.Platform.Raylib;

public static class ShadowExp
{
    public static string Mode { get; set; } = Environment.GetEnvironmentVariable("SHADOWEXP") ?? "";
    public static bool Has(string m) => Mode.Split('+').Contains(m);
}
