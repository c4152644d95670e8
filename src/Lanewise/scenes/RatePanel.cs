/*
 * Builds the rating prompt once and leaves it hidden until the plugin shows it. AddShared checks
 * for an existing plugin and otherwise has Build make a language manager, a canvas with the
 * RatePlugin on it, and a veil holding the card. The answers call their plugin method and then
 * CloseRatePanel, while Later just closes. Its labels use the rating package's own text component,
 * apart from the menus' table.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Services;
using Quorvane_Rate;

namespace Lanewise.Scenes;

/// <summary>
/// The rating prompt the first scene brings: its text table and its panel over a canvas of its own, kept for
/// the whole run. The liking answer carries five stars that light up while the pointer is on it; every
/// answer closes the panel after it has done its work.
/// </summary>
public static class RatePanel
{
    /// <summary>
    /// Draw order of the prompt's canvas, far above the 35 used by the round timeline's canvas.
    /// </summary>
    public const int SortingOrder = 890;

    private static readonly Color StarLit = Color.FromHex(0xFFD23F);
    private static readonly Color StarDim = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// These keys go to the rating package's text component through the private Translate below, so
    /// they do not belong among the MenuTexts entries.
    /// </summary>
    private static readonly (string key, string english) Title = ("title", "Enjoying Lanewise?");
    private static readonly (string key, string english) Body = ("text", "Tell us what you think of the game.");
    private static readonly (string key, string english) Like = ("like", "I love it!");
    private static readonly (string key, string english) Normal = ("normal", "It's OK");
    private static readonly (string key, string english) Bad = ("bad", "Not really");
    private static readonly (string key, string english) Later = ("later", "Later");

    /// <summary>Brings the shared prompt unless one exists already.</summary>
    public static void AddShared()
    {
        if (RatePlugin.instance == null) Runtime.Construct(Build);
    }

    private static RatePlugin Build()
    {
        new GameObject("RateLanguageManager").AddComponent(new Quorvane_Rate.LanguageManager
        {
            useDeviceLanguage = true,
            defaultFont = Font.Sans,
            specialFonts = LanguageFonts.Categories<Quorvane_Rate.FontCategory>(),
        });
        GameObject canvas = UiKit.Canvas("RatePlugin", SortingOrder);
        RatePlugin plugin = canvas.AddComponent(new RatePlugin { androidPackageName = GameAddresses.Current.packageName, email = GameAddresses.Current.feedbackMail });

        RectTransform veil = UiKit.Fill("RateCanvas", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // Closing through the modal panel takes the same path as the answers, so the plugin hears
        // of it too.
        veil.gameObject.AddComponent<ModalPanel>().closing += plugin.CloseRatePanel;
        // The plugin gets the veil and not the canvas it sits on itself: hiding the veil leaves
        // the plugin's own object active.
        plugin.rateCanvas = veil.gameObject;
        Transform card = UiKit.Panel("Card", veil.transform, UiKit.Centre, new Vector2(1000f, 700f)).transform;
        Translate(UiKit.Label("Title", card, "", 64f, UiKit.Top, new Vector2(840f, 90f), new Vector2(0f, -50f)), Title);
        Translate(UiKit.Label("Text", card, "", 38f, UiKit.Top, new Vector2(840f, 60f), new Vector2(0f, -145f), UiPalette.TextMuted), Body);

        Button like = UiKit.TextButton("Like", card, "", UiKit.Top, new Vector2(760f, 180f), new Vector2(0f, -220f), color: UiPalette.Accent, fontSize: 52f);
        RectTransform likeLabel = MenuTexts.LabelOf(like).GetComponent<RectTransform>()!;
        // Keeps the text clear of the stars: they start 18 above the button's lower edge and are
        // 72 high, so they reach 90, inside the margin of 100.
        likeLabel.Stretch(20f, 100f, 20f, 10f);
        Translate(MenuTexts.LabelOf(like), Like);
        StarScript stars = like.gameObject.AddComponent(new StarScript { stars = Stars(like.transform), pressedColor = StarLit, normalColor = StarDim });
        // Called once by hand to put the stars in their resting state, since no pointer event has
        // happened yet and Stars sets no colour.
        stars.OnMouseOverEnd();
        PointerHover hover = like.gameObject.AddComponent(new PointerHover { target = like });
        hover.pointerEnter += stars.OnMouseOverStart;
        hover.pointerExit += stars.OnMouseOverEnd;
        // The answer is handled before the panel closes because handlers run in the order they
        // were added; keep this order for the other answers as well.
        like.onClick += plugin.LikeButtonClick;
        like.onClick += plugin.CloseRatePanel;

        Button normal = UiKit.LightButton("Normal", card, "", UiKit.Bottom, new Vector2(360f, 110f), new Vector2(-190f, 150f), IconKind.Check, 42f);
        Button bad = UiKit.LightButton("Bad", card, "", UiKit.Bottom, new Vector2(360f, 110f), new Vector2(190f, 150f), IconKind.Close, 42f);
        Translate(MenuTexts.LabelOf(normal), Normal);
        Translate(MenuTexts.LabelOf(bad), Bad);
        normal.onClick += plugin.NormalButtonClick;
        normal.onClick += plugin.CloseRatePanel;
        bad.onClick += plugin.BadButtonClick;
        bad.onClick += plugin.CloseRatePanel;

        Button later = UiKit.TextButton("Later", card, "", UiKit.Bottom, new Vector2(300f, 90f), new Vector2(0f, 36f), color: UiPalette.Locked, fontSize: 38f);
        Translate(MenuTexts.LabelOf(later), Later);
        later.onClick += plugin.CloseRatePanel;

        // Hidden last, after the whole card is built; the canvas and the language manager stay
        // active.
        veil.gameObject.SetActive(false);
        return plugin;
    }

    /// <summary>Five stars in a row across the bottom of the liking answer.</summary>
    private static Image[] Stars(Transform parent)
    {
        var stars = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Index 2 is the middle star, so the offsets run -176, -88, 0, 88, 176. With a width
            // of 72 that leaves 16 between neighbours, and the row of 424 fits the 760 wide
            // button.
            stars[i] = UiKit.Picture("Star" + i, parent, GameArt.Icon(IconKind.Star), UiKit.Bottom, new Vector2(72f, 72f),
                new Vector2((i - 2) * 88f, 18f));
        }
        return stars;
    }

    /// <summary>
    /// Same steps as MenuTexts.Translate but with the rating package's TranstatedText. The type
    /// name is written in full because the component MenuTexts adds has the same name.
    /// </summary>
    private static void Translate(Text label, (string key, string english) entry)
    {
        label.text = entry.english;
        label.gameObject.AddComponent(new Quorvane_Rate.TranstatedText { key = entry.key });
    }
}
