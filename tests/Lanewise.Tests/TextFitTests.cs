using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>How a label's text fits its box: breaks into lines first, shrinks only when the lines do not fit.</summary>
public sealed class TextFitTests
{
    private static TextFit Fit(string text, float size, float width, float height)
    {
        var fit = new TextFit();
        fit.Fit(new HeadlessBackend(), text, size, width, height);
        return fit;
    }

    [Theory]
    // Fits on one line: left alone.
    [InlineData("Play", 300f, 100f, "Play", true)]
    // Too wide, room for two lines: broken at a space into lines of even length, full size.
    [InlineData("Skip this level today", 300f, 100f, "Skip this\nlevel today", true)]
    // A given break stays, and a line that is still too long breaks again.
    [InlineData("Left click: place the piece\nEscape", 300f, 200f, "Left click:\nplace the\npiece\nEscape", true)]
    // Writing without spaces breaks between characters.
    [InlineData("这是一个很长的句子", 200f, 100f, "这是一个很\n长的句子", true)]
    public void TooLongATextBreaksIntoLinesBeforeItShrinks(string text, float width, float height, string shown, bool fullSize)
    {
        TextFit fit = Fit(text, 40f, width, height);
        Assert.Equal(shown, fit.shown);
        Assert.False(fit.overflows);
        Assert.True(fit.block.X <= width && fit.block.Y <= height + 0.5f);
        if (fullSize) Assert.Equal(1f, fit.scale);
    }

    [Fact]
    public void ATextWithNoRoomForASecondLineShrinksOnOneLineAndAWordTooLongForAnyLineIsToldAsOverflowing()
    {
        TextFit low = Fit("Skip this level today", 40f, 300f, 50f);
        Assert.DoesNotContain('\n', low.shown);
        Assert.InRange(low.scale, 0.5f, 0.99f);
        Assert.InRange(low.block.X, 290f, 300f);

        TextFit squeezed = Fit("Unbelievably", 40f, 40f, 40f);
        Assert.True(squeezed.overflows);
        Assert.True(squeezed.block.X <= 40f);
    }
}
