/*
 * Turns the command line into one AppOptions object whose properties the rest of the game can read
 * but not set. Parse walks the arguments once from left to right: a flag sets its property, and an
 * option with a value pulls the next argument through a local helper. Bad input is raised as a
 * FormatException by the helpers and caught inside Parse, which hands its message back as the
 * error. Rules that concern two options together are checked after the walk, so the order of the
 * arguments doesn't affect them.
 */
using System.Globalization;

namespace Steelshift;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Parse doesn't read this text, so a new option needs a case there as well as its line here.
    /// Defaults quoted here are typed by hand and must be kept in step with the property
    /// initialisers, such as "0" for Scene.
    /// </summary>
    public const string Usage =
        "usage: Steelshift [--scene N|NAME] [--frames N] [--headless] [--data-dir DIR] [--seed N] [--ads on|off] [--touch] [--record FILE] [--replay FILE] [--fixed-step]\n" +
        "                  [--digest FILE] [--autoplay] [--difficulty easy|medium|hard]\n" +
        "                  [--windowed|--fullscreen] [--screenshot PATH] [--shadows on|off] [--read-only] [--version] [--help]\n" +
        "  --scene N|NAME   start in build index N (0-11) or an extra scene by name (default 0, the main menu)\n" +
        "  --frames N       quit with exit code 0 after N frames\n" +
        "  --headless       run without a window (no picture, no sound)\n" +
        "  --data-dir DIR   keep preferences, the log and screenshots in DIR\n" +
        "  --read-only      run on a data folder another copy of the game holds, saving nothing\n" +
        "  --seed N         seed the game's random numbers\n" +
        "  --ads on|off     off keeps the advertising policy over an empty ad network (default on)\n" +
        "  --touch          the mouse acts as a finger and the game shows its touch controls\n" +
        "  --record FILE    write every input event of the run to FILE\n" +
        "  --replay FILE    play the input recorded in FILE instead of the devices\n" +
        "  --fixed-step     every frame advances the clocks by exactly 1/60 s (with --seed a replay repeats a run exactly)\n" +
        "  --digest FILE    write a hash of the run's state to FILE every 60 frames (to compare runs)\n" +
        "  --autoplay       the game plays itself from the scene given (default the title screen) to the ending\n" +
        "  --difficulty D   with --autoplay: the difficulty it chooses in the menu (easy, medium or hard; default medium)\n" +
        "  --windowed       open in a window (the default; F11 toggles fullscreen)\n" +
        "  --fullscreen     open covering the screen\n" +
        "  --screenshot PATH  write the last frame as a PNG when the run ends (with --frames, frame N)\n" +
        "  --shadows on|off sun shadows (default on; off is faster on slow machines)\n" +
        "  --write-icon PNG write the game's icon as a 256 x 256 PNG and exit (for desktop menus)\n" +
        "  --version        print the version and exit\n" +
        "  --help           show this text";

    /// <summary>
    /// Kept as text because it may be an index or a name. Parse doesn't check it, so "--scene 99"
    /// passes here and has to be judged by whoever looks the scene up.
    /// </summary>
    public string Scene { get; private set; } = "0";

    /// <summary>
    /// 0 means the option was not given: ParseCount refuses 0, so it can't come from the command
    /// line.
    /// </summary>
    public int Frames { get; private set; }

    public bool Headless { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>Runs without writing the data folder (a second copy on a folder another one holds).</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>
    /// Null means no seed was given, which keeps "--seed 0" apart from an absent option.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>False runs the advertising policy over an empty network: nothing is ever shown.</summary>
    public bool Ads { get; private set; } = true;

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>Where to write the icon's PNG instead of running (packaging).</summary>
    public string? WriteIcon { get; private set; }

    public bool Touch { get; private set; }

    public string? Record { get; private set; }

    public string? Replay { get; private set; }

    public bool FixedStep { get; private set; }

    public string? Digest { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>The difficulty the autoplay pilot picks; null when none was given.</summary>
    public string? Difficulty { get; private set; }
    /// <summary>Set by --fullscreen or --windowed; null keeps the player's stored choice.</summary>
    public bool? Fullscreen { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>Null keeps the stored setting.</summary>
    public bool? Shadows { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A repeated option simply overwrites its property, so the last one wins: "--seed 1 --seed
        // 2" gives 2.
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Shares the loop's i, so taking a value also moves the loop past it. With "--frames
            // 60 --touch", i goes from 0 to 1 here and the loop continues at 2 with --touch. It
            // must be called once per value, since each call uses up an argument.
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{a} needs a value");
                }

                // The argument is taken as it stands, even when it starts with a dash. That lets
                // "--seed -5" work, but "--scene --headless" makes "--headless" the scene and
                // leaves Headless false.
                return args[++i];
            }

            try
            {
                switch (a)
                {
                    case "--scene":
                        o.Scene = Next();
                        break;
                    case "--frames":
                        o.Frames = ParseCount(a, Next());
                        break;
                    case "--headless":
                        o.Headless = true;
                        break;
                    case "--data-dir":
                        o.DataDirectory = Next();
                        break;
                    case "--read-only":
                        o.ReadOnly = true;
                        break;
                    case "--seed":
                        o.Seed = ParseInt(a, Next());
                        break;
                    case "--windowed":
                        // Shares one property with --fullscreen, so when both are given the later
                        // one decides.
                        o.Fullscreen = false;
                        break;
                    case "--fullscreen":
                        o.Fullscreen = true;
                        break;
                    case "--screenshot":
                        o.ScreenshotPath = Next();
                        break;
                    case "--shadows":
                        // Matching is exact and case-sensitive: "On" or "1" ends in the throwing
                        // arm, and the catch below turns it into the error text.
                        o.Shadows = Next() switch
                        {
                            "on" => true,
                            "off" => false,
                            var v => throw new FormatException($"--shadows takes on or off, not '{v}'"),
                        };
                        break;
                    case "--touch":
                        o.Touch = true;
                        break;
                    case "--record":
                        o.Record = Next();
                        break;
                    case "--replay":
                        o.Replay = Next();
                        break;
                    case "--fixed-step":
                        o.FixedStep = true;
                        break;
                    case "--digest":
                        o.Digest = Next();
                        break;
                    case "--autoplay":
                        o.Autoplay = true;
                        break;
                    case "--difficulty":
                        o.Difficulty = Next() switch
                        {
                            var v and ("easy" or "medium" or "hard") => v,
                            var v => throw new FormatException($"--difficulty takes easy, medium or hard, not '{v}'"),
                        };
                        break;
                    case "--ads":
                        o.Ads = Next() switch
                        {
                            "on" => true,
                            "off" => false,
                            var v => throw new FormatException($"--ads takes on or off, not '{v}'"),
                        };
                        break;
                    case "--version":
                        o.Version = true;
                        break;
                    case "--write-icon":
                        o.WriteIcon = Next();
                        break;
                    case "--help" or "-h":
                        // Only recorded, and the walk goes on, so a bad argument after --help
                        // still makes Parse return null. --version behaves the same way.
                        o.Help = true;
                        break;
                    default:
                        throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e)
            {
                // The message reaches the caller unchanged, so each throw above has to word it for
                // the player and name the option. Parsing stops at the first bad argument; later
                // ones are not reported.
                error = e.Message;
                return null;
            }
        }

        // Checked after the loop so that "--difficulty hard --autoplay" is accepted as well as the
        // reverse order.
        if (o.Difficulty != null && !o.Autoplay)
        {
            error = "--difficulty is the autoplay pilot's choice: use it with --autoplay";
            return null;
        }

        if (o.Autoplay && o.Replay != null)
        {
            error = "--autoplay and --replay both play the game: use one of them";
            return null;
        }

        // error is still null here, so a caller gets either options or an error, never both.
        return o;
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but no decimals or digit grouping. A number
    /// outside the int range, such as 2147483648, fails with the same message as a word would. The
    /// invariant culture keeps the result independent of the machine's regional settings.
    /// </summary>
    private static int ParseInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{option} takes a whole number, not '{value}'");

    /// <summary>
    /// Text that is no number fails in ParseInt with its own message; "0" and "-3" parse there and
    /// are refused here.
    /// </summary>
    private static int ParseCount(string option, string value)
    {
        var v = ParseInt(option, value);
        return v > 0 ? v : throw new FormatException($"{option} takes a number above 0, not '{value}'");
    }
}
