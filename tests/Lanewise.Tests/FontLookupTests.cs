using Lanewise.Platform;
using Lanewise.Platform.Raylib;

namespace Lanewise.Tests;

/// <summary>The system font lookup never holds the first frame for longer than its budget.</summary>
public sealed class FontLookupTests : IDisposable
{
    private const int Budget = 300;

    private readonly TempFolder folder = new();

    public FontLookupTests() => Frames.Reset();

    public void Dispose()
    {
        Log.StopCapture();
        folder.Dispose();
    }

    [Fact]
    public void ASlowLookupIsGivenUpAndTheFallbackUsed()
    {
        if (OperatingSystem.IsWindows()) return;
        string? real = new SystemFonts().LatinFont()?.file;
        Assert.NotNull(real);
        // Answers, but only after half a minute: a lookup that waited for it would find the font.
        string slow = folder.File("slow-fc-match");
        File.WriteAllText(slow, "#!/bin/sh\nsleep 30\nprintf 'DejaVu Sans\\n0\\n" + real + "'\n");
        File.SetUnixFileMode(slow, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var fonts = new SystemFonts(slow, Budget);

        Assert.Null(fonts.LatinFont());
        Assert.Null(fonts.FontFor(Font.CjkJapanese.name));
        Assert.Single(Log.Captured, l => l.StartsWith("ERROR: Fonts: " + slow + " gave no answer within " + Budget + " ms", StringComparison.Ordinal));
    }
}
