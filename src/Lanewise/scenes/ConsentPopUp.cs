/*
 * Puts together the consent pop-up out of the GDPR library's components and this game's own
 * widgets. AddShared starts Build unless a panel exists; Build makes the localisation object, then
 * the canvas with its panel, then calls Layout for the landscape and portrait forms. Both forms
 * feed the same panel: their address labels go into one list and their close buttons into its
 * enableAfterConsent. Texts here go through the library's own translation component, not through
 * MenuTexts.
 */
using System.Numerics;
using GDPR;
using GDPR.Localization;
using Lanewise.Art;
using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// The privacy question the first scene brings: its text table, and a pop-up in a landscape and a portrait
/// layout over its own canvas, all kept for the whole run. It opens by itself until the player has answered.
/// </summary>
public static class ConsentPopUp
{
    public const string TablePath = "GDPR/Languages/values";
    public const int SortingOrder = 900;

    /// <summary>Every language with a consent table.</summary>
    private static readonly string[] Languages =
    {
        "English", "German", "French", "Spanish", "Portuguese", "Italian", "Dutch", "Turkish", "Russian", "Chinese",
        "ChineseTraditional", "ChineseSimplified", "Japanese", "Korean", "Romanian", "Norwegian", "Arabic",
    };

    private static readonly (string key, string english) Title = ("title", "Your privacy");
    private static readonly (string key, string english) Body = ("text", "");
    private static readonly (string key, string english) Agree = ("agree", "Yes, I agree");
    private static readonly (string key, string english) Decline = ("decline", "No, thanks");
    private static readonly (string key, string english) Policy = ("policy", "Privacy policy");

    /// <summary>Brings the shared panel unless one exists already.</summary>
    public static void AddShared()
    {
        // The check makes repeated calls harmless: while a panel exists, a later call builds
        // nothing, so there are not two canvases asking the same question.
        if (GDPRConsentPanel.Instance == null) Runtime.Construct(Build);
    }

    private static GDPRConsentPanel Build()
    {
        // Made before the labels that look up their keys in it. Its font categories are converted
        // from the game's own language fonts, so both text systems choose fonts from the same
        // source.
        new GameObject("GDPRLocalization").AddComponent(new GDPRLocalization
        {
            useDeviceLanguage = true,
            supportedLanguages = new List<string>(Languages),
            defaultFont = Font.Sans,
            specialFonts = LanguageFonts.Categories<GDPR.Localization.FontCategory>(),
            fileLocation = TablePath,
        });
        GameObject canvas = UiKit.Canvas("GDPRConsentPanel", SortingOrder);
        GDPRConsentPanel panel = canvas.AddComponent<GDPRConsentPanel>();
        // Filled by both Layout calls, since each form has its own address label; it must be
        // turned into the panel's array after the second call or the portrait label would be left
        // out.
        var policyDisplay = new List<Text>();
        panel.popUpLandscape = Layout("PopUpLandscape", panel, new Vector2(1240f, 760f), landscape: true, policyDisplay);
        panel.popUpPortrait = Layout("PopUpPortrait", panel, new Vector2(900f, 980f), landscape: false, policyDisplay);
        panel.policyDisplay = policyDisplay.ToArray();
        // Added once the panel has both pop-ups and its address labels, so the first-run component
        // is given a finished panel.
        canvas.AddComponent(new ConsentFirstRun { panel = panel });
        return panel;
    }

    /// <summary>A dimmed veil (it keeps clicks from the screen behind) holding the question card; hidden until opened.</summary>
    private static GameObject Layout(string name, GDPRConsentPanel panel, Vector2 size, bool landscape, List<Text> policyDisplay)
    {
        RectTransform veil = UiKit.Fill(name, panel.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // Each form gets its own controls, bound to its own veil, so its buttons act on the form
        // they sit in while sharing the one panel.
        ConsentControls controls = veil.gameObject.AddComponent(new ConsentControls { panel = panel, popUp = veil.gameObject });
        // Closing without an answer leaves the question open for the next start.
        veil.gameObject.AddComponent<ModalPanel>().closing += controls.Close;
        Transform card = UiKit.Panel("Card", veil.transform, UiKit.Centre, size).transform;

        UiKit.Picture("Shield", card, GameArt.Icon(IconKind.Lock), UiKit.Top, new Vector2(80f, 80f), new Vector2(0f, -40f), UiPalette.Accent);
        Translate(UiKit.Label("Title", card, "", 64f, UiKit.Top, new Vector2(size.X - 160f, 90f), new Vector2(0f, -130f)), Title);
        Translate(UiKit.Label("Text", card, "", 36f, UiKit.Top, new Vector2(size.X - 100f, landscape ? 170f : 300f),
            new Vector2(0f, -235f), UiPalette.TextMuted), Body);

        // Height of the policy button above the card's foot. Portrait stacks the two answers at 40
        // and 170, each 120 high, so they reach 290 and the button moves up to 350; in landscape
        // they end at 160 and 235 is enough. The address sits 48 units lower than the button in
        // both forms.
        float row = landscape ? 235f : 350f;
        Button policy = UiKit.LightButton("PolicyButton", card, "", UiKit.Bottom, new Vector2(440f, 80f), new Vector2(0f, row), IconKind.Eye, 34f);
        Translate(MenuTexts.LabelOf(policy), Policy);
        policy.onClick += panel.OpenPrivacyPolicy;
        policyDisplay.Add(UiKit.Label("PolicyAddress", card, "", 26f, UiKit.Bottom, new Vector2(size.X - 100f, 40f),
            new Vector2(0f, row - 48f), UiPalette.TextMuted));

        // In landscape the answers are 440 wide and centred 250 to either side, which leaves a gap
        // of 60 between them. Portrait has no width for that, so agree goes above decline with 10
        // units between.
        Vector2 answerSize = landscape ? new Vector2(440f, 120f) : new Vector2(620f, 120f);
        Vector2 declineAt = landscape ? new Vector2(-250f, 40f) : new Vector2(0f, 40f);
        Vector2 agreeAt = landscape ? new Vector2(250f, 40f) : new Vector2(0f, 170f);
        Button decline = UiKit.LightButton("Decline", card, "", UiKit.Bottom, answerSize, declineAt, IconKind.Close, 44f);
        Button agree = UiKit.TextButton("Agree", card, "", UiKit.Bottom, answerSize, agreeAt, IconKind.Check, color: UiPalette.Good, fontSize: 44f);
        Translate(MenuTexts.LabelOf(decline), Decline);
        Translate(MenuTexts.LabelOf(agree), Agree);
        decline.onClick += controls.Decline;
        agree.onClick += controls.Agree;

        // Once answered in this run, the pop-up can be left without answering again.
        Button close = UiKit.IconButton("Close", card, IconKind.Close, UiKit.TopRight, 84f, new Vector2(-24f, -24f));
        close.onClick += controls.Close;
        // Handed to the panel to be switched on after consent. Each form adds its own button, so
        // the list ends up with one for landscape and one for portrait.
        panel.enableAfterConsent.Add(close.gameObject);

        // Hidden only after all children and handlers are in place. Both forms are returned
        // closed, and whichever is wanted has to be activated by the code that opens the question.
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }

    /// <summary>
    /// The English text is put in before the translating component is added, so the label starts
    /// with wording of its own. The key must exist in the consent tables, which are separate from
    /// the menu's texts.
    /// </summary>
    private static void Translate(Text label, (string key, string english) entry)
    {
        label.text = entry.english;
        label.gameObject.AddComponent(new GDPRTranslatedText { key = entry.key });
    }
}
