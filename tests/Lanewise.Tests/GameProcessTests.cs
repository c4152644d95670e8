using System.Diagnostics;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>The game as a separate process: its exit codes, its log file and what it leaves in the settings.</summary>
[Collection("Runtime")]
public sealed class GameProcessTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        folder.Dispose();
    }

    private static (int code, string errors) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not quit");
        output.Wait();
        return (p.ExitCode, errors);
    }

    [Fact]
    public void SettingsSavedByOneProcessSurviveTheGameRunningAndQuitting()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Difficulty", 2);
        SettingsStore.SetString("probe", "kept");
        SettingsStore.Save();
        SettingsStore.OpenInMemory();

        (int code, _) = RunGame("--headless", "--data", folder.path, "--frames", "5");

        Assert.Equal(0, code);
        SettingsStore.Open(folder.path);
        Assert.Equal(2, SettingsStore.GetInt("Difficulty"));
        Assert.Equal("kept", SettingsStore.GetString("probe"));
        Assert.Contains("first frame drawn", File.ReadAllText(folder.File(Program.LogFileName)));
    }

    [Fact]
    public void AnUnknownFlagPrintsTheUsageAndExitsWithTwo()
    {
        (int code, string errors) = RunGame("--no-such-flag");
        Assert.Equal(2, code);
        Assert.Contains("usage:", errors);
    }
}
