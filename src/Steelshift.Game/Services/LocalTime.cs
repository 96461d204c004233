using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>The local wall clock for the few things that show or name by it (screenshot files); tests set it.</summary>
public static class LocalTime
{
#pragma warning disable RS0030 // The one place wall time is read.
    private static readonly Func<DateTime> SystemNow = () => DateTime.Now;
#pragma warning restore RS0030

    static LocalTime() => ClassState.Register(typeof(LocalTime), Reset);

    public static Func<DateTime> Source { get; set; } = null!;

    public static DateTime Now => Source();

    public static void Reset() => Source = SystemNow;
}
