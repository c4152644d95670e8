namespace Lanewise;

/// <summary>What every command's exit status means.</summary>
public static class ExitCode
{
    public const int Ok = 0;
    /// <summary>The command ran and what it checks does not hold: a plan loses, no win was found, a rule breaks.</summary>
    public const int CheckFailed = 1;
    /// <summary>The command line is wrong, or a file or code it names cannot be read as what it should be.</summary>
    public const int BadInput = 2;
}
