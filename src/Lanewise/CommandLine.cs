/*
 * Turns the words of the command line into an Options record, or into one error message with usage
 * text. TryParse makes a Reader for a single pass: Read takes the command word, sends each further
 * word to Flag or Positional, and lets Finish judge the combination. The methods of Reader report
 * a problem as a string and success as null, and the first problem ends the reading. They share
 * the cursor, the collected positional words and the options, which are replaced by a changed copy
 * at each step. The command has to come first, since some flags check it as they are read.
 */
using System.Globalization;
using Lanewise.Platform;

namespace Lanewise;

/// <summary>Reads the command line: an optional subcommand as the first word, then flags in any order.</summary>
public static class CommandLine
{
    /// <summary>
    /// Shown after an error when the first word named no command; otherwise the error shows that
    /// command's own usage line.
    /// </summary>
    public const string Usage =
        "usage: lanewise [COMMAND] [flags]\n" +
        "commands: play [LEVEL]  verify  solve  code  par  hint  report  bench  icons (lanewise COMMAND --help tells more)\n" +
        Flags;

    /// <summary>
    /// Kept apart from Usage because the help of play prints the same list. Flags tied to other
    /// commands, such as --plans, are described in CommandHelp instead.
    /// </summary>
    public const string Flags =
        "flags: --data DIR  --scene NAME  --language NAME  --windowed W H  --fullscreen  --headless\n" +
        "       --frames N  --screenshot FILE  --designer  --fps N  --today YYYY-MM-DD  --measure frames|round  --verbose\n" +
        "       --version  --help";

    /// <summary>The commands that print one JSON document with --json.</summary>
    private static readonly Command[] JsonCommands = { Command.Verify, Command.Solve, Command.Par, Command.Hint, Command.Report, Command.Code };

    /// <summary>
    /// The highest value --repeat accepts, itself included; the lowest is 1.
    /// </summary>
    public const int MaximumRepeat = 50;

    /// <summary>A command's word on the command line.</summary>
    public static string Name(Command command) => command.ToString().ToLowerInvariant();

    /// <summary>
    /// The window limits are inclusive and apply to width and height alike.
    /// </summary>
    public const int MaximumWindowSide = 16384;
    public const int MinimumWindowSide = 100;
    public const int MaximumFps = 1000;

    /// <summary>
    /// The options of <paramref name="args"/>, or false with <paramref name="error"/> holding the problem
    /// followed by the usage text (the caller prints it and exits with code 2).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string error)
    {
        // A Reader keeps its cursor and the flags it has seen, so each parse needs a new one.
        var reader = new Reader(args);
        string? problem = reader.Read();
        // Set on failure too, when it holds what was read before the problem; the error text below
        // needs its command.
        options = reader.options;
        error = problem == null ? "" : "lanewise: error: " + problem + "\n" + (reader.named ? CommandHelp.Usage(options.Command) + "\n(lanewise " + Name(options.Command) + " --help tells more)" : Usage);
        return problem == null;
    }

    private sealed class Reader
    {
        private readonly IReadOnlyList<string> args;
        /// <summary>
        /// Flags are compared as spelled, so -h and --help count as two different flags and may
        /// stand together.
        /// </summary>
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        private readonly List<string> positional = new();
        /// <summary>
        /// Index of the next unread word. Read moves it past a flag before handling it, and Text
        /// moves it past the flag's value.
        /// </summary>
        private int at;
        /// <summary>The first word named a command.</summary>
        public bool named;

        /// <summary>
        /// Starts with Command.Play, which stays in force when no command word is given.
        /// </summary>
        public Options options = new();

        public Reader(IReadOnlyList<string> args) => this.args = args;

        public string? Read()
        {
            if (args.Count > 0)
            {
                // The match is exact and in lower case. Another first word gives null and leaves
                // the cursor at 0, so the loop below reads that word again as a flag or
                // positional.
                Command? command = args[0] switch { "play" => Command.Play, "verify" => Command.Verify, "solve" => Command.Solve, "bench" => Command.Bench, "report" => Command.Report,
                    "code" => Command.Code, "par" => Command.Par, "hint" => Command.Hint, "icons" => Command.Icons, _ => null };
                if (command != null)
                {
                    options = options with { Command = command.Value };
                    at = 1;
                    named = true;
                }
            }
            while (at < args.Count)
            {
                string word = args[at++];
                // A lone "-" and an empty word count as positional, while "-5" goes to Flag and is
                // refused as unknown.
                string? problem = word.StartsWith('-') && word != "-" ? Flag(word) : Positional(word);
                if (problem != null) return problem;
            }
            return Finish();
        }

        private string? Positional(string word)
        {
            // Never refuses a word here: how many are allowed depends on the command and on flags
            // that may still follow, so Finish counts them.
            positional.Add(word);
            return null;
        }

        private string? Flag(string flag)
        {
            // Add returns false for a flag already in the set, so a repeat is an error and never
            // overrides the first value.
            if (!seen.Add(flag)) return flag + " given twice";
            switch (flag)
            {
                case "--fullscreen": options = options with { Fullscreen = true }; return null;
                case "--headless": options = options with { Headless = true }; return null;
                case "--designer": options = options with { Designer = true }; return null;
                case "--window": options = options with { Window = true }; return null;
                case "--json":
                    // The command is already known here because it can only be the first word. For
                    // code and par, Finish narrows this further once the other flags are read.
                    if (Array.IndexOf(JsonCommands, options.Command) < 0) return "--json belongs to verify, solve, par, hint, report and code --check";
                    options = options with { Json = true };
                    return null;
                case "--plans":
                    if (options.Command != Command.Verify) return "--plans belongs to verify";
                    return Text(flag, v => options = options with { Plans = v });
                case "--floor": return Text(flag, v => options = options with { Floor = v });
                case "--repeat": return Number(flag, 1, MaximumRepeat, n => options = options with { Repeat = n });
                case "--measure":
                    return Text(flag, v =>
                    {
                        if (v is not ("frames" or "round")) return "--measure takes frames or round, not " + v;
                        options = options with { Measure = v };
                        return null;
                    });
                case "--help": case "-h": options = options with { Help = true }; return null;
                case "--version": options = options with { Version = true }; return null;
                case "--verbose": options = options with { Verbose = true }; return null;
                case "--data": return Text(flag, v => options = options with { DataDirectory = v });
                case "--scene": return Text(flag, v => options = options with { Scene = v });
                case "--screenshot": return Text(flag, v => options = options with { Screenshot = v });
                case "-o":
                    if (options.Command != Command.Solve) return "-o belongs to solve";
                    return Text(flag, v => options = options with { Output = v });
                // For par the flag stands alone, while for code it takes the share code as its
                // value. The guarded case has to come first, since the plain one below matches the
                // same word.
                case "--check" when options.Command == Command.Par:
                    options = options with { ParCheck = true };
                    return null;
                case "--check":
                    if (options.Command != Command.Code) return "--check belongs to code or par";
                    return Text(flag, v => options = options with { CheckCode = v });
                case "--write":
                    if (options.Command != Command.Par) return "--write belongs to par";
                    return Text(flag, v => options = options with { ParFolder = v });
                case "--language":
                    return Text(flag, v =>
                    {
                        // The canonical name is stored rather than the word typed, so
                        // Options.Language holds a known spelling.
                        string? known = Device.CanonicalName(v);
                        if (known == null) return "unknown language " + v;
                        options = options with { Language = known };
                        return null;
                    });
                case "--frames": return Number(flag, 1, int.MaxValue, n => options = options with { Frames = n });
                case "--fps": return Number(flag, 1, MaximumFps, n => options = options with { Fps = n });
                case "--windowed":
                    // The second call runs only if the first returned null, so "--windowed 1280
                    // 720" sets the width and then the height. With one number the second call
                    // reports a missing value. After a successful parse, a width therefore implies
                    // a height.
                    return Number(flag, MinimumWindowSide, MaximumWindowSide, w => options = options with { WindowWidth = w })
                        ?? Number(flag, MinimumWindowSide, MaximumWindowSide, h => options = options with { WindowHeight = h });
                case "--today":
                    return Text(flag, v =>
                    {
                        // The format is exact, so a month or day without its leading zero is
                        // refused, and the invariant culture keeps the result the same on each
                        // machine.
                        if (!DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date))
                            return "--today needs a date as YYYY-MM-DD, not " + v;
                        options = options with { Today = date };
                        return null;
                    });
                default: return "unknown flag " + flag;
            }
        }

        /// <summary>Takes the next word as the flag's value; one that is itself a flag counts as missing.</summary>
        private string? Text(string flag, Action<string> take) => Text(flag, v =>
        {
            take(v);
            return null;
        });

        /// <summary>
        /// Block lambdas that can refuse a value return their problem through this overload;
        /// lambdas that only assign an option use the Action one above.
        /// </summary>
        private string? Text(string flag, Func<string, string?> take)
        {
            // A value is missing at the end of the words, when empty, or when it starts with two
            // dashes. A single dash is accepted, so "--data -x" stores "-x".
            if (at >= args.Count || args[at].StartsWith("--", StringComparison.Ordinal) || args[at].Length == 0) return flag + " needs a value";
            return take(args[at++]);
        }

        private string? Number(string flag, int min, int max, Action<int> take) => Text(flag, v =>
        {
            // NumberStyles.None allows digits only, so signs, spaces and separators fail, as does
            // a number too large for an int. With --fps, 1 and 1000 pass while 0 and 1001 give the
            // message.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                return flag + " needs a whole number from " + min + " to " + max + ", not " + v;
            take(n);
            return null;
        });

        private string? Finish()
        {
            // Help skips the checks below, so "solve --help" works without a level file. A bad
            // flag has already ended the reading before this point.
            if (options.Help) return null;
            // Testing the width is enough, as --windowed sets both sides or fails.
            if (options.Fullscreen && options.WindowWidth != null) return "--windowed and --fullscreen exclude each other";
            // Together with the next line this ties --repeat and --floor to bench: they need
            // --window, and --window needs bench.
            if ((options.Repeat != null || options.Floor != null) && !options.Window) return "--repeat and --floor belong to bench --window";
            if (options.Window && options.Command != Command.Bench) return "--window belongs to bench";
            if (options.Measure != null && (options.Command != Command.Play || options.Headless)) return "--measure belongs to playing in a window";
            switch (options.Command)
            {
                case Command.Verify:
                    // With --plans exactly one level is needed. Without it, two words are a level
                    // and its solution, and none leaves Level null, which means every shipped
                    // solution; a single word is refused.
                    if (options.Plans != null)
                    {
                        if (positional.Count != 1) return "verify --plans takes one level file";
                        options = options with { Level = positional[0] };
                    }
                    else if (positional.Count == 2) options = options with { Level = positional[0], Solution = positional[1] };
                    else if (positional.Count != 0) return "verify takes a level and its solution, or nothing";
                    return null;
                case Command.Solve:
                    if (positional.Count != 1) return "solve takes one level file";
                    options = options with { SolveFile = positional[0] };
                    return null;
                case Command.Code:
                    // The share code is the value of --check and not a positional word, so with
                    // that flag no other word may remain.
                    if (options.CheckCode != null ? positional.Count != 0 : positional.Count != 1) return "code takes one level file, or --check and a code";
                    // Has to wait until here, because --check may come after --json.
                    if (options.CheckCode == null && options.Json) return "--json belongs to code --check";
                    if (positional.Count == 1) options = options with { Level = positional[0] };
                    return null;
                case Command.Par:
                    if (options.ParFolder != null && options.ParCheck) return "par takes --write or --check, not both";
                    // par has three forms that exclude each other: one level file, --write with
                    // its folder, or --check. The last two allow no positional word.
                    if (options.ParFolder != null || options.ParCheck ? positional.Count != 0 : positional.Count != 1) return "par takes one level file, --write and a resources folder, or --check";
                    if ((options.ParFolder != null || options.ParCheck) && options.Json) return "--json belongs to par LEVEL, not par --write or par --check";
                    if (positional.Count == 1) options = options with { Level = positional[0] };
                    return null;
                case Command.Icons:
                    if (positional.Count != 1) return "icons takes one folder";
                    options = options with { IconsFolder = positional[0] };
                    return null;
                case Command.Hint:
                    if (positional.Count != 2) return "hint takes a level and a solution";
                    options = options with { Level = positional[0], Solution = positional[1] };
                    return null;
                case Command.Play:
                    // A level file needs the word play before it: "lanewise a.json" is refused as
                    // unexpected, while "lanewise play a.json" sets Level.
                    if (!named && positional.Count > 0) return "unexpected argument " + positional[0];
                    if (positional.Count > 1) return "play takes at most one level file";
                    if (positional.Count == 1) options = options with { Level = positional[0] };
                    return null;
                // Reached by bench and report, which take flags but no positional words.
                default:
                    return positional.Count == 0 ? null : "unexpected argument " + positional[0];
            }
        }
    }
}
