using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>The process's one log file: its size cap and its previous file. Alone, so no other test's lines go into it.</summary>
[Collection("Alone")]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LogFileTests() => Frames.Reset();

    public void Dispose()
    {
        Log.CloseFile();
        Log.StopCapture();
        folder.Dispose();
    }

    [Fact]
    public void TheLogKeepsAboutAMegabyteAndOnePreviousFileFromRunToRun()
    {
        string log = folder.File("lanewise.log");
        string previous = Log.PreviousFile(log);
        File.WriteAllText(previous, "an old run");
        string line = new('x', 999);
        Log.OpenFile(log);
        for (int i = 0; i < 2500; i++) Log.Info(i + line);
        Log.CloseFile();
        Assert.True(new FileInfo(log).Length < Log.FileLimit);
        Assert.True(new FileInfo(previous).Length is >= Log.FileLimit and < Log.FileLimit + 2000);
        Assert.StartsWith("2499x", File.ReadLines(log).Last());
        Assert.Equal(new[] { log, previous }, Directory.GetFiles(folder.path, "lanewise.log*").Order());

        // A run that starts on a full file moves it aside first.
        File.WriteAllText(log, new string('y', (int)Log.FileLimit));
        Log.OpenFile(log);
        Log.Info("new run");
        Log.CloseFile();
        Assert.Equal(new[] { "new run" }, File.ReadAllLines(log));
        Assert.StartsWith("yyy", File.ReadAllText(previous));
    }
}
