/*
 * Makes disk writes fail or plants a link, then checks that the game keeps running, reports the
 * trouble and leaves other files alone. Faults enter through two seams: a writer handed to Log,
 * and the replaceable SafeFile.CreateNew used when settings are saved. Both are static, so Dispose
 * restores them after each test.
 */
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>The log and the data folder's files on a disk that fills up or holds planted links.</summary>
public sealed class DiskFaultTests : IDisposable
{
    private readonly HeadlessBackend backend = Frames.Reset();
    private readonly TempFolder folder = new();
    /// <summary>
    /// Taken before a test swaps the function, so it serves both for restoring it and as the real
    /// stream under the fake.
    /// </summary>
    private readonly Func<string, Stream> defaultDisk = SafeFile.CreateNew;

    public void Dispose()
    {
        SafeFile.CreateNew = defaultDisk;
        // The settings store and the log must let go of the folder before it is deleted below.
        SettingsStore.OpenInMemory();
        Log.CloseFile();
        Log.StopCapture();
        folder.Dispose();
    }

    [Fact]
    public void AFullDiskUnderTheLogNeverStopsTheGameAndIsSaidOnce()
    {
        Log.StartCapture();
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            // AutoFlush pushes each line to the failing stream at once. Two lines are written, yet
            // only one failure may be reported, while both still reach the capture.
            Log.OpenWriter(new StreamWriter(new FullDisk(new MemoryStream())) { AutoFlush = true });
            Log.Info("first line");
            Log.Error("second line");
            Log.CloseFile();
        }
        finally
        {
            Log.EchoToStandardError = echo;
        }
        Assert.Contains("first line", Log.Captured);
        Assert.Contains("ERROR: second line", Log.Captured);
        Assert.Single(Log.Captured, line => line.StartsWith("ERROR: cannot write the log file: No space left on device", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLogFileIsNeverALinkFollowed()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        string logFile = folder.File("lanewise.log");
        File.CreateSymbolicLink(logFile, victim);
        Log.OpenFile(logFile);
        Log.Info("a line");
        Log.CloseFile();
        // Logging through the link would have changed this text.
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void AFailedSaveShowsItsReasonOnScreenUntilASaveWorksAgain()
    {
        Frames.Reset();
        SettingsStore.Open(folder.path);
        SaveNoticePanel.AddShared();
        GameObject notice = GameObject.Find("SaveNotice")!.transform.Find("Notice")!.gameObject;
        Frames.Run(2);
        Assert.False(notice.activeSelf);

        // The file is still created by the real function; only the stream around it acts as a full
        // disk.
        SafeFile.CreateNew = path => new FullDisk(defaultDisk(path));
        SettingsStore.SetInt("1Completed1", 1);
        SettingsStore.Save();
        Frames.Run(2);
        Assert.True(notice.activeSelf);
        Assert.Equal("Progress could not be saved: disk full", notice.transform.Find("Message")!.gameObject.GetComponent<Text>()!.text);

        SafeFile.CreateNew = defaultDisk;
        // No value changes here, so a plain retry of the save must be enough to clear the notice.
        SettingsStore.Save();
        Frames.Run(2);
        Assert.False(notice.activeSelf);
    }
}
