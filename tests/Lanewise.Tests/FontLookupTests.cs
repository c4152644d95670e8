using Lanewise.Platform;
using Lanewise.Platform.Raylib;

namespace Lanewise.Tests;

/// <summary>The system font lookup never holds the first frame for longer than its time-out.</summary>
[Collection("Runtime")]
public sealed class FontLookupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        SystemFonts.command = "fc-match";
        SystemFonts.ResetBudget();
        Log.StopCapture();
        folder.Dispose();
    }

    [Fact]
    public void ASlowLookupIsGivenUpAndTheFallbackUsed()
    {
        if (OperatingSystem.IsWindows()) return;
        string? real = SystemFonts.Latin();
        Assert.NotNull(real);
        // Answers, but only after half a minute: a lookup that waited for it would find the font.
        string slow = folder.File("slow-fc-match");
        File.WriteAllText(slow, "#!/bin/sh\nsleep 30\nprintf 'DejaVu Sans\\n" + real + "'\n");
        File.SetUnixFileMode(slow, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        SystemFonts.command = slow;
        SystemFonts.ResetBudget();
        Log.StartCapture();

        Assert.Null(SystemFonts.Latin());
        Assert.Null(SystemFonts.Cjk());
        Assert.Single(Log.Captured, l => l.StartsWith("ERROR: Fonts: " + slow + " gave no answer within 5000 ms", StringComparison.Ordinal));
    }
}
