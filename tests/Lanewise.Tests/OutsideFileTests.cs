/*
 * Puts FIFOs, device links, folders and oversized files where the game expects its own, then
 * checks the single readers and a whole game process against them. The constructor points
 * Application.dataPath at a fresh temporary folder, Plant sets the obstacle there, and Within runs
 * the read on a second thread with a deadline, so that a blocked read fails the test instead of
 * hanging it. RunGame starts the game as a child process on the same folder. Tests that need Unix
 * file kinds or permissions return at once on Windows and check nothing there.
 */
using System.Diagnostics;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>
/// Files the game did not write this run are read one way: a FIFO, a device, a folder or a giant in a file's place is
/// refused with a log line and never waited on, and the game starts and plays. Writes never leave the data folder.
/// </summary>
public sealed class OutsideFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public OutsideFileTests()
    {
        Frames.Reset();
        Application.dataPath = folder.path;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>What <paramref name="read"/> gives, on a worker over the test's session; failing when it waits more than a few seconds.</summary>
    private static T Within<T>(string what, Func<T> read)
    {
        // Written by the worker and read only after Join has succeeded; on a timeout the assertion
        // throws first, so a default value is never returned as a result.
        T result = default!;
        // Taken on the calling thread, because the worker binds an engine of its own. The custom
        // level test relies on this when it looks in Log.Captured for a line logged during the
        // read.
        Session session = Session.current;
        var worker = new Thread(() =>
        {
            using World.Scope bound = Engine.Create(new HeadlessBackend(), session).Bind();
            result = read();
        }) { IsBackground = true };
        // The worker is a background thread, so one still stuck in a read does not keep the test
        // process alive.
        worker.Start();
        Assert.True(worker.Join(10_000), "the read waited on " + what);
        return result;
    }

    /// <summary>
    /// Needs the mkfifo command on the search path. The exit code is checked so that a FIFO that
    /// was not made fails here and not later as a puzzling read result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process made = Process.Start("mkfifo", new[] { path })!;
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
    }

    /// <summary>
    /// A name without a case of its own, such as "giant", gets a file of 300 * 1024 + 1 = 307,201
    /// bytes, which is over the reader's limit of 256 * 1024 = 262,144.
    /// </summary>
    private static void Plant(string path, string what)
    {
        switch (what)
        {
            case "fifo": MakeFifo(path); break;
            // This device never reaches an end, so a reader that followed the link and read to the
            // end would not come back.
            case "device link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllBytes(path, new byte[(300 << 10) + 1]); break;
        }
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("device link", "symbolic link")]
    [InlineData("folder", "folder")]
    [InlineData("giant", "larger than 256 KB")]
    public void TheReaderRefusesWhatIsNoPlainFileOfItsSizeAtOnce(string what, string said)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = folder.File("input.json");
        Plant(path, what);
        // A refusal is a null result with its reason in the out parameter. A successful read
        // becomes the word "read", which contains none of the expected reasons and so fails the
        // assertion.
        string problem = Within(what, () => SafeFile.ReadLimited(path, 256 << 10, out string why) == null ? why : "read");
        Assert.Contains(said, problem);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device link")]
    [InlineData("giant")]
    public void ASpoiledCustomLevelIsLeftOutOfTheListWithALine(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        string? kept = CustomLevels.Store(SolverFixtures.Detour());
        Assert.NotNull(kept);
        // The planted file carries the custom level prefix, so the listing has to deal with it and
        // cannot pass it over for its name.
        Plant(Path.Combine(CustomLevels.Folder, CustomLevels.NamePrefix + "00000000.json"), what);

        Assert.Equal(new[] { kept }, Within(what, CustomLevels.List));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: CustomLevels: cannot read " + CustomLevels.NamePrefix + "00000000", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkedCustomFolderIsNeitherWrittenNorRead()
    {
        if (OperatingSystem.IsWindows()) return;
        using var elsewhere = new TempFolder();
        // The link takes the place of the custom level folder itself. The level stored next must
        // come back as null and leave the link's target empty.
        Directory.CreateSymbolicLink(CustomLevels.Folder, elsewhere.path);
        Assert.Null(CustomLevels.Store(SolverFixtures.Detour()));
        Assert.Empty(Directory.GetFiles(elsewhere.path));
        Assert.Empty(CustomLevels.List());
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: CustomLevels: cannot write", StringComparison.Ordinal) && l.Contains("symbolic link"));
    }

    [Fact]
    public void AStartUpCacheFileThatIsAFifoIsMadeAgain()
    {
        if (OperatingSystem.IsWindows()) return;
        var cache = new StartupCache(folder.path, "version");
        MakeFifo(cache.PathOf("pictures"));
        // The delegate would return an array if it were reached, so null shows that the FIFO was
        // refused and the caller has to make the entry again.
        Assert.Null(Within("a FIFO", () => cache.Read("pictures", s => new byte[1])));
    }

    [Fact]
    public void ASavesLeftoverTemporaryFileGoesAtStart()
    {
        File.WriteAllText(folder.File(SettingsStore.FileName + ".tmp"), "{ half");
        SettingsStore.Open(folder.path);
        Assert.False(File.Exists(folder.File(SettingsStore.FileName + ".tmp")));
        Assert.Contains(Log.Captured, l => l.StartsWith("removed " + folder.File(SettingsStore.FileName + ".tmp"), StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the game's assembly through "dotnet exec" and returns its exit code with all it wrote
    /// to standard error.
    /// </summary>
    private (int code, string errors) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end;
        // otherwise the child could block on a full output pipe and neither side would go on.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not quit");
        output.Wait();
        return (p.ExitCode, errors);
    }

    [Theory]
    [InlineData("settings.json", "SettingsStore: " )]
    [InlineData("achievements.json", "")]
    [InlineData(DataFolderLock.FileName, "DataFolderLock: ")]
    public void TheGameStartsAndPlaysWithAFifoOrAFolderInAFilesPlace(string file, string said)
    {
        if (OperatingSystem.IsWindows()) return;
        // The lock file's place gets a folder, the two JSON files a FIFO.
        Plant(folder.File(file), file == DataFolderLock.FileName ? "folder" : "fifo");
        (int code, string errors) = RunGame("--headless", "--data", folder.path, "--frames", "30");
        Assert.Equal(0, code);
        // The log file and standard error are joined, so the expected lines may turn up in either.
        string log = File.ReadAllText(folder.File(Program.LogFileName)) + errors;
        Assert.Contains("first frame drawn", log);
        // An empty text stands for a file whose refusal need not be logged; the game must still
        // start and draw.
        if (said.Length > 0) Assert.Contains("ERROR: " + said, log);
    }

    [Fact]
    public void ALockThatCannotBeTakenRefusesTheGameSayingWhy()
    {
        // Root is not held back by permission bits, so the folder would stay writable and the lock
        // could be taken.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        File.SetUnixFileMode(folder.path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            (int code, string errors) = RunGame("--headless", "--data", folder.path, "--frames", "5");
            Assert.Equal(1, code);
            Assert.Contains("error: cannot lock the data folder " + folder.path, errors);
        }
        finally
        {
            // Write permission has to come back even when an assertion fails, because Dispose
            // deletes the folder afterwards.
            File.SetUnixFileMode(folder.path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
