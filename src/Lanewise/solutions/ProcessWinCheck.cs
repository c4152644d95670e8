using System.Diagnostics;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// Runs the solver on a share code in a child run of the game ("code --check"), off the main thread and out
/// of the game's world, with a data folder of its own: None when a win was found, Unwinnable when the solver
/// found none, CheckFailed when the check itself could not run or finish.
/// </summary>
public static class ProcessWinCheck
{
    /// <summary>Longest check waited for; the child is ended after it.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static Task<ShareCodeProblem> Run(string code) => Task.Run(() => Check(code));

    private static ShareCodeProblem Check(string code)
    {
        string data = Path.Combine(Path.GetTempPath(), "lanewise-check-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the child needs the game's own assembly first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(Application.assemblyFile);
        foreach (string word in new[] { "code", "--check", code, "--data", data }) start.ArgumentList.Add(word);
        try
        {
            using Process child = Process.Start(start) ?? throw new InvalidOperationException("no process");
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            Task<string> errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(Limit))
            {
                child.Kill(entireProcessTree: true);
                Log.Error("ProcessWinCheck: the check took longer than " + Limit.TotalSeconds + " s and was ended");
                return ShareCodeProblem.CheckFailed;
            }
            string answer = output.Result.Trim();
            string notes = errors.Result.Trim();
            if (child.ExitCode == 0 && answer == "ok") return ShareCodeProblem.None;
            Log.Info("ProcessWinCheck: " + answer);
            if (child.ExitCode == 1 && answer.StartsWith("error: ", StringComparison.Ordinal)) return ShareCodeProblem.Unwinnable;
            Log.Error("ProcessWinCheck: the check ended with code " + child.ExitCode + ": " + notes);
            return ShareCodeProblem.CheckFailed;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("ProcessWinCheck: cannot run the check: " + e.Message);
            return ShareCodeProblem.CheckFailed;
        }
        finally
        {
            try
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("ProcessWinCheck: cannot remove " + data + ": " + e.Message);
            }
        }
    }
}
