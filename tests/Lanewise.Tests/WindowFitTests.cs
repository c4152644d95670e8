using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>The window's size and place at start: the first start's fit to the screen, a remembered window, the command line.</summary>
public sealed class WindowFitTests
{
    private static readonly WorkArea Small = new(0, 0, 1024, 768);

    public static TheoryData<WorkArea, WindowPlacement> FirstStarts => new()
    {
        // 90 % of 1024 is 921 wide; 16:9 of that is 518 high, well inside 90 % of 768; centred.
        { Small, new WindowPlacement(51, 125, 921, 518, false) },
        { new WorkArea(0, 0, 1920, 1080), new WindowPlacement(320, 180, 1280, 720, false) },
        // A panel takes 28 rows: the height limits the window, still 16:9, centred on what is left.
        { new WorkArea(0, 28, 1366, 740), new WindowPlacement(91, 65, 1184, 666, false) },
        // A second monitor to the right keeps the window on its own area.
        { new WorkArea(1920, 0, 800, 600), new WindowPlacement(1960, 97, 720, 405, false) },
        // Too small for the smallest window: as much of the screen as there is.
        { new WorkArea(0, 0, 600, 400), new WindowPlacement(0, 20, 600, 360, false) },
        // No monitor known: taken as one of the preferred size.
        { new WorkArea(0, 0, 0, 0), new WindowPlacement(64, 36, 1152, 648, false) },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void AFirstStartOpensAt16By9WithinNinetyPercentOfTheWorkArea(WorkArea area, WindowPlacement expected)
    {
        WindowPlacement chosen = WindowFit.Choose(area, null, 0, 0, false);
        Assert.Equal(expected, chosen);
        if (area.Width >= 800) Assert.True(chosen.Width <= area.Width * WindowFit.FirstShare && chosen.Height <= area.Height * WindowFit.FirstShare);
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Remembered => new()
    {
        { new WindowPlacement(10, 20, 800, 600, false), new WindowPlacement(10, 20, 800, 600, false) },
        { new WindowPlacement(10, 20, 800, 600, true), new WindowPlacement(10, 20, 800, 600, true) },
        { new WindowPlacement(600, 500, 800, 450, false), new WindowPlacement(224, 318, 800, 450, false) },
        // Left on a larger screen: cut to this one and moved onto it whole.
        { new WindowPlacement(300, 200, 1600, 900, false), new WindowPlacement(0, 0, 1024, 768, false) },
        // Left on a monitor no longer there, or with its title bar above the screen: centred.
        { new WindowPlacement(2500, 100, 800, 450, false), new WindowPlacement(112, 159, 800, 450, false) },
        { new WindowPlacement(100, -50, 800, 450, false), new WindowPlacement(112, 159, 800, 450, false) },
        // Shrunk below the smallest window by hand-edited settings: the smallest.
        { new WindowPlacement(0, 0, 10, 10, false), new WindowPlacement(0, 0, 640, 360, false) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void ARememberedWindowComesBackWhereItFits(WindowPlacement remembered, WindowPlacement expected) =>
        Assert.Equal(expected, WindowFit.Choose(Small, remembered, 0, 0, false));

    [Fact]
    public void TheCommandLineWinsOverWhatWasRemembered()
    {
        var remembered = new WindowPlacement(10, 20, 800, 600, true);
        Assert.Equal(new WindowPlacement(192, 144, 640, 480, false), WindowFit.Choose(Small, remembered, 640, 480, false));
        Assert.True(WindowFit.Choose(Small, new WindowPlacement(10, 20, 800, 600, false), 0, 0, true).Fullscreen);
    }

    [Fact]
    public void ThePlacementIsKeptInTheSettingsFromOneRunToTheNext()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Assert.Null(WindowMemory.Read());
        var placement = new WindowPlacement(-1200, 40, 1000, 560, true);
        WindowMemory.Write(placement);
        Assert.Equal(placement, WindowMemory.Read());
    }
}
