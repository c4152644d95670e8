using System.Diagnostics;

namespace Lanewise;

/// <summary>
/// The tool commands run long loops of rounds, which profile-guided recompilation makes faster; the game keeps it
/// off for a quicker first frame. Runtime settings are fixed at a process's start, so a tool command starts itself
/// again once with them on.
/// </summary>
public static class ToolRuntime
{
    private const string Marker = "LANEWISE_TOOL_RUNTIME";

    public static bool Wants(Command command) =>
        command is Command.Verify or Command.Solve or Command.Par or Command.Report or Command.Hint or Command.Code or Command.Bench
        && Environment.GetEnvironmentVariable(Marker) == null
        && Environment.GetEnvironmentVariable("DOTNET_TieredPGO") == null;

    /// <summary>Takes the tool settings out of a child's environment, so a game a tool starts runs as a player's would.</summary>
    public static void Unset(IDictionary<string, string?> environment)
    {
        if (Environment.GetEnvironmentVariable(Marker) == null) return;
        environment.Remove(Marker);
        environment.Remove("DOTNET_TieredPGO");
    }

    /// <summary>Runs this program again with the tool settings; its exit code, or null when it could not be started.</summary>
    public static int? Relaunch(string[] args)
    {
        string? host = Environment.ProcessPath;
        if (host == null) return null;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Under the dotnet host the program is its first argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment[Marker] = "1";
        start.Environment["DOTNET_TieredPGO"] = "1";
        try
        {
            using Process child = Process.Start(start)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
