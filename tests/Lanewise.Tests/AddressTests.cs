/*
 * Checks the addresses that GameAddresses.Read returns, first from the json resource beside the
 * test binaries, then from small strings with bad or broken content. Read answers trouble with
 * empty fields and a log line, so the tests look at both the fields and Log.Captured. The last
 * test leaves Read alone and searches the source tree for addresses kept elsewhere. xUnit makes a
 * new instance for each case, so the reset and the end of the capture surround every one.
 */
using System.Text.RegularExpressions;
using Lanewise.Platform;
using Lanewise.Services;

namespace Lanewise.Tests;

/// <summary>The addresses the game opens or shares: all from one resource, each checked, none written in the code.</summary>
public sealed class AddressTests : IDisposable
{
    public AddressTests() => Frames.Reset();

    public void Dispose() => Log.StopCapture();

    [Fact]
    public void TheShippedAddressesAreWebPagesOnAReservedHostAndTheShareTextNamesTheGamesPage()
    {
        // This reads the copy in the build output, so the build has to place the resource there
        // before the test can see it.
        GameAddresses shipped = GameAddresses.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", GameAddresses.ResourceName + ".json")));
        foreach (string page in new[] { shipped.gamePage, shipped.privacyPage, shipped.storePage, shipped.developerPage })
        {
            Assert.True(Uri.TryCreate(page, UriKind.Absolute, out Uri? uri), page);
            Assert.Equal("https", uri.Scheme);
            // Until the game has pages of its own, no default names a real host, let alone a store.
            Assert.EndsWith(".example", uri.Host);
        }
        Assert.EndsWith(".example", shipped.feedbackMail);
        Assert.Contains(shipped.gamePage, shipped.ShareText);
        // The share text holds a mark that Read replaces with gamePage; finding the page but no
        // mark shows the replacement was made.
        Assert.DoesNotContain(GameAddresses.GamePageMark, shipped.ShareText);
        Assert.Empty(Log.Captured);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("lanewise.example/privacy")]
    [InlineData("https:///privacy")]
    public void AnAddressTheOpenersWouldRefuseIsLeftEmptyAndSaid(string bad)
    {
        // The value goes into the json unescaped, so a row must not hold a quote or backslash. The
        // first three rows have a scheme other than a web page's, the fourth has no scheme and the
        // last no host.
        GameAddresses read = GameAddresses.Read("{ \"gamePage\": \"https://a.example/\", \"privacyPage\": \"" + bad + "\" }");
        Assert.Equal("https://a.example/", read.gamePage);
        Assert.Equal("", read.privacyPage);
        Assert.Equal("ERROR: GameAddresses: privacyPage is not a web address: " + bad, Assert.Single(Log.Captured));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"gamePage\": ")]
    public void AMissingOrBrokenResourceGivesEmptyAddresses(string? json)
    {
        GameAddresses read = GameAddresses.Read(json);
        // The six strings joined are empty only if none of them holds a character.
        Assert.Equal("", read.gamePage + read.privacyPage + read.storePage + read.developerPage + read.feedbackMail + read.ShareText);
        Assert.Contains("ERROR: GameAddresses: no addresses; the game opens none", Log.Captured);
    }

    /// <summary>
    /// Every file of the game's sources and resources but the addresses' own resource holds no web or mail address.
    /// The fonts' licences and credits are the font makers' texts, quoted as they are, addresses and all.
    /// </summary>
    [Fact]
    public void NoCodeOrOtherResourceHoldsAnAddressOfItsOwn()
    {
        string source = Path.Combine(RepositoryRoot(), "src");
        var address = new Regex(@"(https?://|mailto:)[^\s""'<>)]+", RegexOptions.IgnoreCase);
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            if (relative.Contains("/bin/") || relative.Contains("/obj/") || relative.StartsWith("Lanewise/resources/Fonts/", StringComparison.Ordinal)
                || relative == "Lanewise/resources/" + GameAddresses.ResourceName + ".json") continue;
            if (!IsText(file)) continue;
            foreach (Match m in address.Matches(File.ReadAllText(file))) found.Add(relative + ": " + m.Value);
        }
        Assert.Empty(found);
    }

    private static bool IsText(string file) => Path.GetExtension(file) is ".cs" or ".json" or ".txt" or ".csproj" or ".xml" or ".md";

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Lanewise.slnx"))) return d.FullName;
        }
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
