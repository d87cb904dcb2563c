/*
 * Turns the argument array into an immutable Options record in one pass from left to right. A
 * recognised option replaces the record with a changed copy, so when an option is repeated its
 * last value stands. Options that need a value fetch it through a local function that moves the
 * loop's own index, while optional values and lists peek at the next argument first. The first bad
 * argument ends the pass with null and a message. Combinations are not judged here: --headless
 * with --screenshot parses, and the caller decides what to do with it.
 */
using System.Globalization;
using Blockdrive.Platform.Device;

namespace Blockdrive.Desktop.CommandLine;

/// <summary>Reads the command line; a bad option gives a message that names it.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Program prints this on standard output for --help and on standard error after a failed
    /// parse. The text is not generated from the switch in Parse, so a new option has to be added
    /// in both places.
    /// </summary>
    public const string Usage = """
        Usage: Blockdrive.Desktop [options]
          --data-dir DIR      the data folder (default $XDG_DATA_HOME/blockdrive or ~/.local/share/blockdrive)
          --headless          no window and no audio device; frames advance by exactly 1/60 s
          --frames N          stop after N frames
          --script FILE       play the actions of FILE (one JSON object per line), then stop
          --dump FILE         on stop, write the state as JSON
          --screenshot FILE   windowed only: save the last frame as PNG
          --seed N            seed of the random numbers
          --level N           start in the level scene with level N (0-based)
          --ads fill|nofill   whether the advertising host fills requests (default: ads.json in the data folder, else fill)
          --language NAME     speak this language (English, Russian, ...; or a locale such as ru_RU) over the settings and the system
          --promo-server URL  the cross-promotion server, http or https (default: promo.json in the data folder, else none)
          --bench NAME        run a benchmark (events, physics, draw, level N, sounds) and print its figures
          --edit [FILE]       open the level editor, on FILE (a level file) or on an empty level
          --level-file PATH   play the level file PATH
          --prove PATH        replay the solution kept in the level file PATH headless; exit 0 when it finishes with every star
          --events-map        print the map of the game's events (Markdown) and stop
          --version           print the version and stop
          --help              this text
        """;

    /// <summary>Parses the arguments; on failure returns null and the reason.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        // Stays null on success; Fail overwrites it, so a null result comes with a message.
        error = null;
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Consumes the following argument by advancing i, which keeps the loop from reading
            // the value as an option. It takes the argument as it stands, leading dash included,
            // so --seed -5 works. At the end of the line it returns null, and the case that asked
            // has to reject that.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--version": options = options with { Version = true }; break;
                case "--events-map": options = options with { EventsMap = true }; break;
                case "--data-dir" or "--script" or "--dump" or "--screenshot":
                {
                    var value = Next();
                    // Covers both a missing value (null) and an empty argument, as a shell passes
                    // for "".
                    if (string.IsNullOrEmpty(value)) return Fail(out error, $"{arg} needs a path.");
                    // The last arm stands for --screenshot because the outer label admits just
                    // these four names. A path option added to the label without its own arm here
                    // would end up in Screenshot.
                    options = arg switch
                    {
                        "--data-dir" => options with { DataDir = value },
                        "--script" => options with { Script = value },
                        "--dump" => options with { Dump = value },
                        _ => options with { Screenshot = value },
                    };
                    break;
                }
                case "--frames" or "--seed" or "--level":
                {
                    var value = Next();
                    // TryParse is false for null, so a missing value fails here too, and so do 1.5
                    // and 3000000000, which is beyond int. The invariant culture makes the result
                    // independent of the machine's locale. A negative number passes for --seed
                    // alone.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || (arg != "--seed" && n < 0))
                        return Fail(out error, $"{arg} needs a whole number{(arg == "--seed" ? "" : " of 0 or more")}, not '{value}'.");
                    options = arg switch
                    {
                        "--frames" => options with { Frames = n },
                        "--seed" => options with { Seed = n },
                        _ => options with { Level = n },
                    };
                    break;
                }
                case "--edit":
                {
                    // The file is optional, so the next argument is taken if it does not start
                    // with two dashes: --edit a.json gives a.json, while --edit --headless gives
                    // null and leaves --headless for the next turn of the loop.
                    string? file = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                    options = options with { Edit = true, EditFile = file };
                    break;
                }
                case "--level-file" or "--prove":
                {
                    var value = Next();
                    if (string.IsNullOrEmpty(value)) return Fail(out error, $"{arg} needs a path.");
                    options = arg == "--prove" ? options with { Prove = value } : options with { LevelFile = value };
                    break;
                }
                case "--ads":
                {
                    var value = Next();
                    // The pattern also rejects null, and it is case-sensitive: Fill fails.
                    if (value is not ("fill" or "nofill")) return Fail(out error, $"--ads needs fill or nofill, not '{value}'.");
                    options = options with { Ads = value };
                    break;
                }
                case "--language":
                {
                    var value = Next();
                    if (!SystemInfo.TryParseLanguage(value, out var language))
                        return Fail(out error, $"--language needs a language name such as English or Russian, or a locale such as ru_RU, not '{value}'.");
                    options = options with { Language = language };
                    break;
                }
                case "--promo-server":
                {
                    var value = Next();
                    // The scheme test is needed because other absolute addresses parse as well; on
                    // Unix even /tmp/x becomes a file URI. The option keeps the text as typed, and
                    // the parsed Uri serves for this check alone.
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return Fail(out error, $"--promo-server needs an http or https address, not '{value}'.");
                    options = options with { PromoServer = value };
                    break;
                }
                case "--bench":
                {
                    var value = Next();
                    if (string.IsNullOrEmpty(value)) return Fail(out error, "--bench needs a benchmark name.");
                    // Gathers what follows the name up to the next argument with two dashes:
                    // --bench level 3 --data-dir d gives the name level, the list [3], and then
                    // --data-dir as an option of its own.
                    var rest = new List<string>();
                    while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) rest.Add(args[++i]);
                    options = options with { Bench = value, BenchArguments = rest.ToArray() };
                    break;
                }
                default:
                    // A stray word without dashes lands here too, since values that belong to an
                    // option were consumed in its case.
                    return Fail(out error, $"Unknown option '{arg}'.");
            }
        }
        return options;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so a case can leave Parse with a single
    /// return.
    /// </summary>
    private static Options? Fail(out string error, string message)
    {
        error = message;
        return null;
    }
}
