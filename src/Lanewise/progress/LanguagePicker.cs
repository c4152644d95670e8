using GDPR.Localization;
using Lanewise.Platform;
using Lanewise.Localisation;
using Quorvane_Rate;
using Lanewise.Core;

namespace Lanewise.Progress;

/// <summary>
/// The main menu's list of languages. A choice is stored, every text loader switches to it (the rating and
/// consent tables to English where they have no table of that language) and the menu is built again, so
/// every label shows the new language.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    /// <summary>The list's veil and card, hidden until opened.</summary>
    public GameObject? panel;

    /// <summary>
    /// The list's labels, each with the language it names itself in. Their glyphs (four CJK faces among them) load
    /// when the list first opens, so the menu's start pays only for the languages it shows.
    /// </summary>
    public readonly List<(Text label, string language)> names = new();

    public void Open()
    {
        foreach ((Text label, string language) in names) LanguageFonts.LoadGlyphs(label.font, language, new[] { label.text });
        names.Clear();
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    public void Choose(string language)
    {
        if (!LanguageChoice.Choose(language))
        {
            Log.Error("LanguagePicker: " + language + " is not a language the game offers");
            return;
        }
        Quorvane_Rate.LanguageManager? rating = Quorvane_Rate.LanguageManager.instance;
        rating?.SetLanguage(rating.languageTags.ContainsKey(language) ? language : "English");
        GDPRLocalization? consent = GDPRLocalization.Instance;
        consent?.SetLanguage(consent.languageTags.ContainsKey(language) ? language : consent.defaultLanguage);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>The offered language whose table the game shows now: plain Chinese is traditional, any other unknown one English.</summary>
    public static string Current()
    {
        string language = Localisation.LanguageManager.instance?.language ?? Device.languageName;
        if (language == "Chinese") return "ChineseTraditional";
        return LanguageChoice.IsOffered(language) ? language : "English";
    }
}
