/*
 * Checks the language, date, random numbers, address opening and data folder that Device and
 * Application give the game. These are static settings that outlive a test, so the constructor
 * resets the world and starts log capture, and Dispose puts the defaults back. Opening an address
 * is judged by the captured log, where a refusal and a failed start leave different lines.
 */
using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Tests;

public sealed class DeviceTests : IDisposable
{
    public DeviceTests()
    {
        Frames.Reset();
        Log.StartCapture();
    }

    public void Dispose()
    {
        Device.Reset();
        // Null brings back the default folder, so a test's override does not leak into the next
        // one.
        Application.dataPath = null!;
        Application.opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Log.StopCapture();
    }

    /// <summary>
    /// Chinese is split by script or region, while plain "zh" keeps the general name. A language
    /// without a name of its own gives "Unknown".
    /// </summary>
    [Theory]
    [InlineData("de-DE", "German")]
    [InlineData("en-GB", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "English")]
    public void CulturesMapToLanguageNames(string culture, string expected) =>
        Assert.Equal(expected, Device.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void ALanguageOverrideFixesNameAndCulture()
    {
        Assert.True(Device.OverrideLanguage("turkish"));
        Assert.Equal("Turkish", Device.languageName);
        // Turkish upper-cases i to a dotted capital, which shows that the culture changed along
        // with the name.
        Assert.Equal("İ", "i".ToUpper(Device.currentCulture));
        // An unknown name is refused and the earlier override stays; null is what removes it.
        Assert.False(Device.OverrideLanguage("Klingon"));
        Assert.Equal("Turkish", Device.languageName);
        Device.OverrideLanguage(null);
        Assert.Equal(Device.LanguageOf(CultureInfo.CurrentUICulture), Device.languageName);
    }

    [Fact]
    public void TodayFollowsTheOverride()
    {
        Device.OverrideToday(new DateOnly(2024, 2, 29));
        Assert.Equal(new DateTime(2024, 2, 29), Device.today);
        Device.OverrideToday(null);
        Assert.Equal(DateTime.Today, Device.today);
    }

    [Fact]
    public void RandomRangeIsRepeatableAndStaysInItsRange()
    {
        Device.Seed(42);
        var first = Enumerable.Range(0, 200).Select(_ => Device.RandomRange(3, 7)).ToArray();
        Device.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => Device.RandomRange(3, 7)));
        // The upper bound is exclusive: 3 to 7 gives only 3, 4, 5 and 6, and 200 draws are enough
        // to meet all four.
        Assert.Equal(new[] { 3, 4, 5, 6 }, first.Distinct().Order());
        Assert.Equal(5, Device.RandomRange(5, 5));
        // An empty or reversed range returns its lower argument instead of throwing.
        Assert.Equal(5, Device.RandomRange(5, 2));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("not an address")]
    [InlineData("")]
    [InlineData("https:")]
    [InlineData("/usr/bin/sh")]
    public void OpenUrlRefusesAnythingButWebAndMailAddresses(string address)
    {
        // If an address got past the check, starting this missing program would log a different
        // error and fail the exact match below.
        Application.opener = "/nonexistent/must-not-run";
        Application.OpenURL(address);
        Assert.Equal("ERROR: OpenURL: refused address " + address, Assert.Single(Log.Captured));
    }

    [Fact]
    public void OpenUrlStartsTheOpenerAndAMissingOneLogsOneLine()
    {
        if (OperatingSystem.IsWindows()) return;
        // The Unix command "true" ignores its arguments and exits at once, so the start succeeds
        // without opening anything.
        Application.opener = "true";
        Application.OpenURL("https://example.com/a b?q=1");
        Application.OpenURL("mailto:someone@example.com?subject=Hi");
        Assert.Empty(Log.Captured);

        Application.opener = "/nonexistent/opener";
        Application.OpenURL("http://example.com/");
        Assert.StartsWith("ERROR: OpenURL: cannot start /nonexistent/opener for http://example.com/", Assert.Single(Log.Captured));
    }

    [Fact]
    public void DataPathCanBeOverriddenAndRestored()
    {
        Application.dataPath = "relative/data";
        // A relative override is turned into a full path.
        Assert.Equal(Path.GetFullPath("relative/data"), Application.dataPath);
        Application.dataPath = null!;
        Assert.EndsWith("Lanewise", Application.dataPath);
    }
}
