using System.Text;
using Lanewise.Platform;
using Lanewise.Services;

namespace Quorvane_Rate;

/// <summary>
/// Asks the player to rate the game after some wins of a run: the liking answer opens the game's store
/// page and stops the prompt from the next run on; the two lesser answers open a feedback mail. The first
/// prompt is shared and survives scene changes; later copies remove themselves.
/// </summary>
public sealed class RatePlugin : SharedBehaviour<RatePlugin>
{
    public const string RatedKey = "Rated";

    public string androidPackageName = "";
    /// <summary>The store's page prefix; the package name is added at start.</summary>
    public string shareLinkAndroid = GameAddresses.Current.storePage;
    public string email = "";
    public string subjectNormal = "Normal rate";
    public string subjectBad = "Bad rate";
    public GameObject? rateCanvas;
    /// <summary>Wins counted in this run; the count is not kept across runs.</summary>
    public int gamesPlayed;
    public int minGamesBeforeShow = 4;
    /// <summary>Wins between two prompts after the first.</summary>
    public int showRate = 5;
    public bool rateEnabled = true;

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void Start()
    {
        if (SettingsStore.GetInt(RatedKey) == 1) rateEnabled = false;
        // Escaped, so a package name can only ever name the app, never add to the address.
        shareLinkAndroid += Uri.EscapeDataString(androidPackageName);
    }

    /// <summary>Counts a won level; the panel opens at win <see cref="minGamesBeforeShow"/> and every <see cref="showRate"/> wins from there.</summary>
    public void UpdateRate()
    {
        if (!rateEnabled) return;
        gamesPlayed++;
        if (ShowsAt(gamesPlayed, minGamesBeforeShow, showRate)) OpenRatePanel();
    }

    /// <summary>
    /// Whether the count minus the first showing is a whole multiple of the interval, negative multiples
    /// included (so a first showing beyond the interval also shows early). An interval of 0 shows only at the first showing.
    /// </summary>
    public static bool ShowsAt(int count, int first, int interval)
    {
        int difference = unchecked(count - first);
        if (interval == 0) return difference == 0;
        // 1 and -1 divide everything; asking the remainder of int.MinValue by -1 would overflow.
        return interval == 1 || interval == -1 || difference % interval == 0;
    }

    public void OpenRatePanel() => rateCanvas?.SetActive(true);

    public void CloseRatePanel() => rateCanvas?.SetActive(false);

    /// <summary>Opens the store page and remembers, flushed at once, that the game was rated; the counting of this run goes on.</summary>
    public void LikeButtonClick()
    {
        Application.OpenURL(shareLinkAndroid);
        SettingsStore.SetInt(RatedKey, 1);
        SettingsStore.Save();
    }

    public void NormalButtonClick() => SendEmail(email, subjectNormal);

    public void BadButtonClick() => SendEmail(email, subjectBad);

    /// <summary>
    /// Opens a new mail to <paramref name="email"/> whose subject is the game's name and <paramref name="subject"/>.
    /// Only a plain address is accepted, so the address cannot smuggle in further mail headers.
    /// </summary>
    public void SendEmail(string email, string subject)
    {
        if (!IsPlainAddress(email))
        {
            Log.Error("RatePlugin: refused feedback address " + email);
            return;
        }
        Application.OpenURL("mailto:" + email + "?subject=" + MyEscapeURL(Application.productName + " " + subject));
    }

    /// <summary>Escapes a text for an address: UTF-8, every byte but letters, digits and "-._~" as "%XX", spaces as "%20".</summary>
    public static string MyEscapeURL(string url)
    {
        var escaped = new StringBuilder(url.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(url))
        {
            if (b == (byte)' ') escaped.Append('+');
            else if (IsSafe(b)) escaped.Append((char)b);
            else escaped.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return escaped.Replace("+", "%20").ToString();
    }

    private static bool IsSafe(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
            or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';

    /// <summary>One "@" between a non-empty local part and domain, of letters, digits and ".-_+" only.</summary>
    private static bool IsPlainAddress(string address)
    {
        int at = address.IndexOf('@');
        if (at <= 0 || at == address.Length - 1 || address.IndexOf('@', at + 1) >= 0) return false;
        foreach (char c in address)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or '+' or '@')) return false;
        }
        return true;
    }
}
