using Lanewise.Platform;

namespace Lanewise.Services;

/// <summary>
/// Every address the game opens or hands out, read from the one resource "Addresses" so a release sets its
/// pages in one file. A missing resource or an address the openers would refuse leaves that entry empty,
/// with an error line; an empty address opens nothing.
/// </summary>
public sealed class GameAddresses
{
    public const string ResourceName = "Addresses";
    /// <summary>Where the share text names the game's page.</summary>
    public const string GamePageMark = "{gamePage}";

    /// <summary>The game's own page, the link a player shares.</summary>
    public string gamePage = "";
    /// <summary>The privacy policy the consent question links to.</summary>
    public string privacyPage = "";
    /// <summary>The page the rating panel's liking answer opens, before the package name.</summary>
    public string storePage = "";
    /// <summary>The game's name on that page.</summary>
    public string packageName = "";
    /// <summary>The maker's page of games.</summary>
    public string developerPage = "";
    /// <summary>The maker's feedback mail address (without "mailto:").</summary>
    public string feedbackMail = "";
    /// <summary>What the share button copies; <see cref="GamePageMark"/> becomes the game's page.</summary>
    public string shareText = "";

    /// <summary>The shipped addresses, read once a run.</summary>
    public static GameAddresses Current => Session.current.Part<Shipped>().Get();

    /// <summary>A run's addresses, read from the resource at their first use.</summary>
    internal sealed class Shipped
    {
        private GameAddresses? read;

        public GameAddresses Get() => read ??= Read(Resources.LoadText(ResourceName));
    }

    /// <summary>The share text with the game's page in place.</summary>
    public string ShareText => shareText.Replace(GamePageMark, gamePage, StringComparison.Ordinal);

    /// <summary>The addresses in <paramref name="json"/>, each checked; a bad or missing text gives empty ones.</summary>
    public static GameAddresses Read(string? json)
    {
        GameAddresses? read = json == null ? null : Json.Deserialize<GameAddresses>(json);
        if (read == null)
        {
            Log.Error("GameAddresses: no addresses; the game opens none");
            return new GameAddresses();
        }
        read.gamePage = Web(read.gamePage, nameof(gamePage));
        read.privacyPage = Web(read.privacyPage, nameof(privacyPage));
        read.storePage = Web(read.storePage, nameof(storePage));
        read.developerPage = Web(read.developerPage, nameof(developerPage));
        read.packageName ??= "";
        read.feedbackMail ??= "";
        read.shareText ??= "";
        return read;
    }

    /// <summary>An absolute http or https address, or empty with an error line.</summary>
    private static string Web(string? address, string name)
    {
        if (string.IsNullOrEmpty(address)) return "";
        if (Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0) return address;
        Log.Error("GameAddresses: " + name + " is not a web address: " + address);
        return "";
    }
}
