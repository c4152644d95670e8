/*
 * Starts the built game with "dotnet exec" and judges it from outside, by exit code, output
 * streams, log file and saved settings. RunGame and RunGameWith serve runs that end by themselves;
 * the tests that need a live game start the process directly, wait for the first frame in its log
 * and then send a terminate signal. The test's temporary folder is passed as the data folder,
 * which keeps these runs off the player's own data. One test takes the data folder lock inside
 * this process instead.
 */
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
        (int code, _, string errors) = RunGameWith(null, args);
        return (code, errors);
    }

    /// <summary>Runs the game with <paramref name="environment"/> changed (a null value removes the variable).</summary>
    private static (int code, string output, string errors) RunGameWith(Dictionary<string, string?>? environment, params string[] args)
    {
        // Redirected streams and a changed environment both require starting without the shell.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        // The assembly that holds Program is the game itself, so the run uses the build these
        // tests were compiled against.
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach ((string name, string? value) in environment ?? new())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using Process p = Process.Start(start)!;
        // One stream is read in the background while the other is read here. Reading them in turn
        // could deadlock, with the game blocked on a full pipe that nobody empties.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not quit");
        return (p.ExitCode, output.Result, errors);
    }

    [Fact]
    public void APlayedGameKeepsItsLogToTheFileAndVerboseEchoesIt()
    {
        (int code, string output, string errors) = RunGameWith(null, "--headless", "--data", folder.path, "--frames", "5");
        Assert.Equal(0, code);
        // Joining the two streams checks in one step that a normal run prints nothing at all.
        Assert.Equal("", output + errors);
        Assert.Contains("Analytics app created", File.ReadAllText(folder.File(Program.LogFileName)));

        (code, output, errors) = RunGameWith(null, "--headless", "--data", folder.path, "--frames", "5", "--verbose");
        Assert.Equal(0, code);
        // The line that went to the log file alone in the quiet run now reaches standard error as
        // well.
        Assert.Contains("Analytics app created", errors);
        Assert.Contains("first frame drawn", errors);
    }

    [Fact]
    public void VersionNamesTheVersionAndTheCommit()
    {
        (int code, string output, string errors) = RunGameWith(null, "--version");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // The commit is 7 to 40 hexadecimal digits or the word "unknown", as in "Lanewise 1.2.3
        // (commit abc1234)". The line ending is trimmed first.
        Assert.Matches(@"^Lanewise \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,40}|unknown)\)$", output.TrimEnd());
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Null removes the variables, so the test also holds on a desktop that has a display. The
        // run leaves out --headless, since it must try to open a window.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        (int code, string output, string errors) = RunGameWith(noDisplay, "--data", folder.path, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal("lanewise: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)", errors.TrimEnd());
        Assert.Contains("ERROR: no display to open a window on", File.ReadAllText(folder.File(Program.LogFileName)));
    }

    [Fact]
    public void SettingsSavedByOneProcessSurviveTheGameRunningAndQuitting()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Difficulty", 2);
        SettingsStore.SetString("probe", "kept");
        SettingsStore.Save();
        // Saving comes first, then this process lets go of the file, so the game starts from what
        // is on disk.
        SettingsStore.OpenInMemory();

        (int code, _) = RunGame("--headless", "--data", folder.path, "--frames", "5");

        Assert.Equal(0, code);
        // Opening the folder again reads what the game left there, not values remembered by this
        // process.
        SettingsStore.Open(folder.path);
        Assert.Equal(2, SettingsStore.GetInt("Difficulty"));
        Assert.Equal("kept", SettingsStore.GetString("probe"));
        Assert.Contains("first frame drawn", File.ReadAllText(folder.File(Program.LogFileName)));
    }

    [Fact]
    public async Task AskedToStopByTheSystemTheGameLeavesItsLoopAndSavesOnTheWayOut()
    {
        // No --frames here: the game has to keep running until the signal arrives.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "exec", typeof(Program).Assembly.Location, "--headless", "--data", folder.path }) start.ArgumentList.Add(a);
        using Process game = Process.Start(start)!;
        // Both streams are drained in the background, so the game cannot block on a full pipe
        // while the test polls the log.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string log = folder.File(Program.LogFileName);
        // The signal should meet a running loop, so the log is polled every 50 ms for the first
        // frame. After 30 seconds the wait ends without failing, and the checks below decide.
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn")) && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(50);

        using (Process kill = Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) await kill.WaitForExitAsync();

        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        await output;
        await errors;
        // A process ended by the signal itself would report 143, which is 128 plus 15; 0 shows
        // that the game finished in its own way.
        Assert.Equal(0, game.ExitCode);
        // The folder started empty, so the settings file must come from this run.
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
        // The first copy must be up before the second starts; otherwise either of them could be
        // the one refused.
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn")) && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(50);

        (int code, string said) = RunGame("--headless", "--data", folder.path, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("error: Lanewise is already running with the data folder " + folder.path, said);
        (int verified, string verifySaid) = RunGame("verify", folder.File("none.json"), folder.File("none.json"), "--data", folder.path);
        // Neither file exists, so verify still fails, but with 2 and without the message about a
        // running copy: it got past the point where the second game stopped.
        Assert.Equal(2, verified);
        Assert.DoesNotContain("already running", verifySaid);

        using (Process kill = Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) await kill.WaitForExitAsync();
        Assert.True(first.WaitForExit(30_000), "the game did not stop");
        await output;
        await errors;
        // Once the first copy has gone, the same folder must be usable again.
        Assert.Equal(0, RunGame("--headless", "--data", folder.path, "--frames", "5").code);
    }

    [Fact]
    public void TheLockIsOneHoldersAtATimeAndFreeOnceLetGo()
    {
        using (DataFolderLock? first = DataFolderLock.TryTake(folder.path, out bool held, out _))
        {
            Assert.NotNull(first);
            Assert.False(held);
            // The lock also excludes a second holder within one process. The held flag tells a
            // folder in use from other reasons for getting null.
            Assert.Null(DataFolderLock.TryTake(folder.path, out held, out string problem));
            Assert.True(held);
            Assert.StartsWith("Lanewise is already running with the data folder", problem);
        }
        using DataFolderLock? again = DataFolderLock.TryTake(folder.path, out _, out _);
        // Leaving the using block released the first lock, so taking it again succeeds.
        Assert.NotNull(again);
    }

    [Fact]
    public void AnUnknownFlagPrintsTheUsageAndExitsWithTwo()
    {
        (int code, string errors) = RunGame("--no-such-flag");
        // Wrong usage exits with 2, apart from the 1 given for a missing display or a folder in
        // use.
        Assert.Equal(2, code);
        Assert.Contains("usage:", errors);
    }
}
