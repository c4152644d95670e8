namespace Lanewise;

/// <summary>A run's choices as the command line gave them; null or false means "not given".</summary>
public sealed record Options
{
    public Command Command { get; init; } = Command.Play;
    /// <summary>verify and hint: one level file and its solution file instead of every shipped one; play: the level file to open.</summary>
    public string? Level { get; init; }
    public string? Solution { get; init; }
    /// <summary>verify: a file of plans, one a line, to play on <see cref="Level"/>.</summary>
    public string? Plans { get; init; }
    /// <summary>One JSON document on the output instead of lines.</summary>
    public bool Json { get; init; }
    /// <summary>solve: the level file to solve and, with -o, where to write the solution.</summary>
    public string? SolveFile { get; init; }
    public string? Output { get; init; }
    /// <summary>code: the share code to check (with --check) instead of a level file to turn into one.</summary>
    public string? CheckCode { get; init; }
    /// <summary>par: rewrite the shipped par files in this resources folder instead of measuring one level.</summary>
    public string? ParFolder { get; init; }
    /// <summary>par: check every shipped par against what the solver finds and proves.</summary>
    public bool ParCheck { get; init; }

    /// <summary>Folder for settings, log and data.</summary>
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    /// <summary>A language name in its known spelling ("German").</summary>
    public string? Language { get; init; }
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Designer { get; init; }
    public int? Fps { get; init; }
    public DateOnly? Today { get; init; }
    public bool Help { get; init; }
    /// <summary>Print the version and the commit the program was built from.</summary>
    public bool Version { get; init; }
    /// <summary>Echo the log on the terminal as well as into the log file.</summary>
    public bool Verbose { get; init; }
    /// <summary>icons: the folder the game's icon is drawn into, one PNG a size.</summary>
    public string? IconsFolder { get; init; }
    /// <summary>bench: measure in the window beside the bare floor program, repeated this many times.</summary>
    public bool Window { get; init; }
    public int? Repeat { get; init; }
    /// <summary>bench --window: the bare floor program's folder, when it is not found by itself.</summary>
    public string? Floor { get; init; }
    /// <summary>Play while measuring: "frames" measures the scene as it stands, "round" plays its shipped solution's round.</summary>
    public string? Measure { get; init; }
}
