/*
 * Holds the help text of each command as constant strings and picks one by command. Text gives the
 * whole help, and Usage cuts it at the first line break, which CommandLine puts beneath a usage
 * error. The texts share the exit status line and the --json line, and the play text also takes in
 * CommandLine.Flags. Nothing here is derived from the parser, so a flag, limit or default that
 * changes there has to be changed in these words too.
 */
namespace Lanewise;

/// <summary>Each command's own help text, printed by "lanewise COMMAND --help".</summary>
public static class CommandHelp
{
    /// <summary>
    /// Typed by hand to agree with the values in ExitCode. It has no line break at its end, so a
    /// command can add to the same line, as solve does to say what status 1 means for it.
    /// </summary>
    private const string Exits = "exit status: 0 success, 1 a check fails, 2 bad usage or unreadable input";

    /// <summary>
    /// Ends without a line break so that code and par can append when the flag applies, as in "
    /// (with --check)"; each user adds the break itself. It appears in the texts of the same six
    /// commands that CommandLine lists in JsonCommands, and the two should stay in step.
    /// </summary>
    private const string JsonFlag = "  --json             print one JSON document instead of lines";

    /// <summary>The first line of a command's help: what a usage error shows beneath its reason.</summary>
    public static string Usage(Command command) => Text(command).Split('\n')[0];

    /// <summary>
    /// The first line of each text has to be its complete usage line, because Usage returns just
    /// what stands before the first line break: for Hint that is "usage: lanewise hint LEVEL PLAN
    /// [--json]". A usage line wrapped over two lines would be cut short in error messages. Each
    /// named command has its own arm, so the last arm serves only a value outside the enum; a new
    /// command without an arm would get the general usage there.
    /// </summary>
    public static string Text(Command command) => command switch
    {
        Command.Play =>
            "usage: lanewise [play [LEVEL.json]] [flags]\n" +
            "commands: play  verify  solve  code  par  hint  report  bench  icons (lanewise COMMAND --help tells more)\n" +
            "Plays the game; with a level file, opens it straight in the level scene (with --designer, in the level editor).\n" +
            CommandLine.Flags + "\n" + Exits,
        Command.Verify =>
            "usage: lanewise verify [LEVEL SOLUTION | LEVEL --plans FILE] [--fps N] [--json]\n" +
            "With nothing: replays every shipped solution at several frame rates and through the fast round; exits 1 when one does not win.\n" +
            "With LEVEL SOLUTION: replays one solution file on one level file at --fps (60); prints result and steps.\n" +
            "With LEVEL --plans FILE: plays each line of FILE, one plan in the solution format, and prints one outcome a line\n" +
            "  (\"won 23\", \"lost 17\", \"undecided 2000\", or \"invalid\" with the reason on the error stream).\n" +
            "  --fps N            the frame rate of the watched replay\n" + JsonFlag + "\n" + Exits,
        Command.Solve =>
            "usage: lanewise solve LEVEL [-o SOLUTION] [--json]\n" +
            "Finds a winning plan for a level file, judged by the round alone, and prints it in the solution format, or writes\n" +
            "it to SOLUTION. Every drawable route of each car up to 24 steps longer than its shortest is tried, within 30 s.\n" +
            "  -o FILE            write the solution to FILE\n" + JsonFlag + "\n" + Exits + " (1: no win within the solver's bounds, or none found in time)",
        Command.Code =>
            "usage: lanewise code LEVEL | code --check CODE [--json]\n" +
            "Prints a level file's share code, with a plan the solver found to win it, or checks a share code: its plan\n" +
            "replayed (or, for a code without one, the solver for 4 s); prints \"ok\", or \"error: ...\" and exits 1.\n" +
            "  --check CODE       check CODE as the game does before it imports it\n" + JsonFlag + " (with --check)\n" + Exits,
        Command.Par =>
            "usage: lanewise par LEVEL [--json] | par --write RESOURCES | par --check\n" +
            "Prints \"par: S\", the fewest step-clock steps the solver wins the level in; with --write, measures every shipped\n" +
            "level under RESOURCES and rewrites its par files; with --check, exits 1 when a shipped par is above what the\n" +
            "solver or the shipped solution wins in, or below the fewest steps the solver proves any plan needs.\n" +
            "  --write FOLDER     the resources folder whose par files to rewrite\n" +
            "  --check            check every shipped par\n" + JsonFlag + " (with LEVEL)\n" + Exits,
        Command.Hint =>
            "usage: lanewise hint LEVEL PLAN [--json]\n" +
            "Prints the first hint for a plan in the solution format: car, reason, step and cell (and the other car of a\n" +
            "crash), or \"result: won\".\n" + JsonFlag + "\n" + Exits,
        Command.Report =>
            "usage: lanewise report [--json]\n" +
            "Measures every shipped level as a puzzle, one line each, then one line per pack; exits 1 when a rule breaks.\n" +
            JsonFlag + "\n" + Exits,
        Command.Bench =>
            "usage: lanewise bench [--fps N] [--scene NAME] | bench --window [--repeat N] [--floor DIR]\n" +
            "Prints performance figures as \"name: value unit\" lines, headless, or measured in the window beside the bare floor program.\n" +
            "  --fps N            measure verify at this frame rate only\n" +
            "  --window           measure in a window\n" +
            "  --repeat N         repeat the window measures N times (3)\n" +
            "  --floor DIR        the bare floor program's folder\n" + Exits,
        Command.Icons =>
            "usage: lanewise icons FOLDER\n" +
            "Writes the game's icon as lanewise-SIZE.png, at every size desktops use, into FOLDER.\n" + Exits,
        _ => CommandLine.Usage,
    };
}
