namespace Lanewise;

/// <summary>What a run does: play (the default), or one of the headless subcommands.</summary>
public enum Command
{
    Play,
    Verify,
    Solve,
    Bench,
    Code,
    Par,
    Hint,
    Report,
    Icons,
}
