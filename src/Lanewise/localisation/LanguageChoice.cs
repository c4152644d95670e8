using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// The language the player picked on the main menu, kept in the settings store under a key of its own. It
/// stands in for the device language, so every text table follows it; the command line's language overrides
/// it for one run.
/// </summary>
public static class LanguageChoice
{
    public const string PrefKey = "ChosenLanguage";

    /// <summary>The languages the game ships, each named in itself, in the picker's order.</summary>
    public static readonly (string language, string ownName)[] Offered =
    {
        ("English", "English"), ("German", "Deutsch"), ("French", "Français"), ("Spanish", "Español"),
        ("Portuguese", "Português"), ("Italian", "Italiano"), ("Dutch", "Nederlands"), ("Turkish", "Türkçe"),
        ("Indonesian", "Indonesia"), ("Russian", "Русский"), ("ChineseSimplified", "简体中文"),
        ("ChineseTraditional", "繁體中文"), ("Japanese", "日本語"), ("Korean", "한국어"),
    };

    /// <summary>True for a language of <see cref="Offered"/>.</summary>
    public static bool IsOffered(string language) => Array.FindIndex(Offered, o => o.language == language) >= 0;

    /// <summary>
    /// The stored choice as the run's language, unless the command line named one. A stored value that is no
    /// offered language is logged and left alone: the device language decides.
    /// </summary>
    public static void ApplyStored(string? commandLine)
    {
        if (commandLine != null)
        {
            Device.OverrideLanguage(commandLine);
            return;
        }
        string stored = SettingsStore.GetString(PrefKey);
        if (stored.Length == 0) return;
        if (!IsOffered(stored))
        {
            Log.Error("the stored language \"" + stored + "\" is not one the game offers; the device language is used");
            return;
        }
        Device.OverrideLanguage(stored);
    }

    /// <summary>Stores the choice and switches the device language and the shared text tables to it; false for a language not offered.</summary>
    public static bool Choose(string language)
    {
        if (!IsOffered(language)) return false;
        SettingsStore.SetString(PrefKey, language);
        SettingsStore.Save();
        Device.OverrideLanguage(language);
        LanguageManager.instance?.SetLanguage(language);
        return true;
    }
}
