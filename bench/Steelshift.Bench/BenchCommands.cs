/*
 * Picks a benchmark by the first command-line word and runs it to the end. Benchmarks that take
 * options get the remaining words; the others sit behind lambdas that drop them.
 */
namespace Steelshift.Bench;

/// <summary>The benchmark commands; each prints one "name: value" line per figure.</summary>
internal static class BenchCommands
{
    private static readonly Dictionary<string, Action<string[]>> Commands = new(StringComparer.Ordinal)
    {
        ["core"] = _ => CoreBench.Run(),
        ["audio"] = AudioBench.Run,
        ["gui"] = _ => GuiBench.Run(),
        ["hud"] = _ => HudBench.Run(),
        ["hero"] = _ => HeroBench.Run(),
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["input"] = _ => InputBench.Run(),
        ["weapons"] = _ => WeaponsBench.Run(),
        ["levels"] = LevelsBench.Run,
        ["enemies"] = _ => EnemiesBench.Run(),
        ["menus"] = _ => MenuBench.Run(),
        ["store"] = _ => StoreBench.Run(),
    };

    public static int Run(string[] args)
    {
        // Keys compare ordinally, so "core" runs but "Core" falls through to the usage text and
        // exit code 2, as does an empty command line.
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine($"usage: Steelshift.Bench <{string.Join('|', Commands.Keys)}> [options]");
            return 2;
        }

        command(args[1..]);
        return 0;
    }
}
