using System.Numerics;
using Lanewise.Art;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>
/// The main menu's language button, showing the current language's own name, and the list it opens: every
/// language the game ships, each named in itself and in its own face, the current one in the accent colour.
/// </summary>
public static class LanguageMenu
{
    public static readonly (string key, string english) Title = ("language", "Language");

    private const int Columns = 2;
    private static readonly Vector2 OptionSize = new(440f, 84f);
    private const float Gap = 18f;

    /// <summary>The button sits at <paramref name="offset"/> from the lower left corner, as wide as the privacy button under it.</summary>
    public static void Add(Transform root, Vector2 size, Vector2 offset) => Add(root, root, UiKit.BottomLeft, size, offset);

    /// <summary>The button in <paramref name="parent"/> at <paramref name="anchor"/>; its list over the whole of <paramref name="root"/>.</summary>
    public static void Add(Transform root, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        string current = LanguagePicker.Current();
        Button button = UiKit.LightButton("LanguageButton", parent, OwnName(current), anchor, size, offset, IconKind.Globe, 32f);
        Text label = MenuTexts.LabelOf(button);
        label.font = LanguageFonts.For(current);
        LanguageFonts.LoadGlyphs(label.font, current, new[] { label.text });

        LanguagePicker picker = root.gameObject.AddComponent<LanguagePicker>();
        picker.panel = List(root, picker, current);
        button.onClick += picker.Open;
    }

    private static GameObject List(Transform root, LanguagePicker picker, string current)
    {
        RectTransform veil = UiKit.Fill("LanguagePanel", root);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // The back key closes the list before it would ask to quit.
        veil.gameObject.AddComponent<ModalPanel>().closing += picker.Close;
        int rows = (LanguageChoice.Offered.Length + Columns - 1) / Columns;
        var cardSize = new Vector2(Columns * OptionSize.X + (Columns + 1) * Gap + 40f, 150f + rows * (OptionSize.Y + Gap) + 48f);
        Transform card = UiKit.Panel("LanguageCard", veil.transform, UiKit.Centre, cardSize).transform;
        MenuTexts.Translate(UiKit.Label("Title", card, "", 56f, UiKit.Top, new Vector2(cardSize.X - 260f, 80f), new Vector2(0f, -40f)), Title);
        Button close = UiKit.IconButton("Close", card, IconKind.Close, UiKit.TopRight, 84f, new Vector2(-30f, -30f));
        close.onClick += picker.Close;

        float left = -(Columns * OptionSize.X + (Columns - 1) * Gap) * 0.5f + OptionSize.X * 0.5f;
        for (int i = 0; i < LanguageChoice.Offered.Length; i++)
        {
            var (language, ownName) = LanguageChoice.Offered[i];
            var offset = new Vector2(left + i % Columns * (OptionSize.X + Gap), -150f - i / Columns * (OptionSize.Y + Gap) - OptionSize.Y * 0.5f);
            bool chosen = language == current;
            Button option = UiKit.TextButton(language, card, ownName, UiKit.Top, OptionSize, offset,
                color: chosen ? UiPalette.Accent : UiPalette.PanelAlt, fontSize: 40f);
            Text label = MenuTexts.LabelOf(option);
            label.color = chosen ? UiPalette.TextOnAccent : UiPalette.Text;
            label.font = LanguageFonts.For(language);
            picker.names.Add((label, language));
            LanguageOption choice = option.gameObject.AddComponent(new LanguageOption { language = language, picker = picker });
            option.onClick += choice.OnClick;
        }
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }

    private static string OwnName(string language) =>
        Array.Find(LanguageChoice.Offered, o => o.language == language).ownName ?? language;
}
