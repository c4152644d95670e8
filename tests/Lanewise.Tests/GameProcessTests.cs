using System.Diagnostics;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>The game as a separate process: its exit codes, its log file and what it leaves in the settings.</summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly TempFolder folder = new();

    public GameProcessTests() => Frames.Reset();

    public void Dispose() => folder.Dispose();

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
    public async Task AskedToStopByTheSystemTheGameLeavesItsLoopAndSavesOnTheWayOut()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--data", folder.path }) start.ArgumentList.Add(a);
        using Process game = Process.Start(start)!;
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string log = folder.File(Program.LogFileName);
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn")) && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(50);

        using (Process kill = Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) await kill.WaitForExitAsync();

        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        await output;
        await errors;
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(folder.File("settings.json")));
    }

    [Fact]
    public async Task ASecondCopyOnTheSameDataFolderSaysSoAndExitsWhileVerifyMayRunBeside()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--data", folder.path }) start.ArgumentList.Add(a);
        using Process first = Process.Start(start)!;
        Task<string> output = first.StandardOutput.ReadToEndAsync();
        Task<string> errors = first.StandardError.ReadToEndAsync();
        string log = folder.File(Program.LogFileName);
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn")) && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(50);

        (int code, string said) = RunGame("--headless", "--data", folder.path, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("error: Lanewise is already running with the data folder " + folder.path, said);
        (int verified, string verifySaid) = RunGame("verify", folder.File("none.json"), folder.File("none.json"), "--data", folder.path);
        Assert.Equal(2, verified);
        Assert.DoesNotContain("already running", verifySaid);

        using (Process kill = Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) await kill.WaitForExitAsync();
        Assert.True(first.WaitForExit(30_000), "the game did not stop");
        await output;
        await errors;
        Assert.Equal(0, RunGame("--headless", "--data", folder.path, "--frames", "5").code);
    }

    [Fact]
    public void TheLockIsOneHoldersAtATimeAndFreeOnceLetGo()
    {
        using (DataFolderLock? first = DataFolderLock.TryTake(folder.path, out bool held, out _))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.Null(DataFolderLock.TryTake(folder.path, out held, out string problem));
            Assert.True(held);
            Assert.StartsWith("Lanewise is already running with the data folder", problem);
        }
        using DataFolderLock? again = DataFolderLock.TryTake(folder.path, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void AnUnknownFlagPrintsTheUsageAndExitsWithTwo()
    {
        (int code, string errors) = RunGame("--no-such-flag");
        Assert.Equal(2, code);
        Assert.Contains("usage:", errors);
    }
}
