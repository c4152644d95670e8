/*
 * Builds the settings card once, hidden, and wires its controls to a SettingsScreen component that
 * carries out the changes. AddWithButton calls Build and adds the gear button whose click runs
 * Open; a caller of Build alone has to open the returned screen itself. Rows are placed by index
 * through RowY, with Name on the left and, on the right, a button from Row or a control from
 * SoundControls or LanguageMenu.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Sound;

namespace Lanewise.Scenes;

/// <summary>
/// The one settings screen, over the screen that opens it: sound, music volume, language, text size, reduced motion,
/// full screen and the controls, each a row with its name and its control. The back key, or the close button,
/// closes it.
/// </summary>
public static class SettingsPanel
{
    public static readonly (string key, string english) Title = ("settings", "Settings");

    private static readonly Vector2 CardSize = new(1000f, 860f);
    private static readonly Vector2 ControlSize = new(380f, 80f);
    private const float FirstRow = -150f;
    private const float RowStep = 96f;

    /// <summary>A round gear button under <paramref name="parent"/> that opens a settings screen built on its own canvas.</summary>
    public static SettingsScreen AddWithButton(Transform parent, Vector2 anchor, float diameter, Vector2 offset, bool pausesTime)
    {
        SettingsScreen screen = Build(pausesTime);
        Button open = UiKit.IconButton("SettingsButton", parent, IconKind.Settings, anchor, diameter, offset);
        open.onClick += screen.Open;
        return screen;
    }

    public static SettingsScreen Build(bool pausesTime)
    {
        GameObject canvas = UiKit.Canvas("SettingsCanvas", 60);
        Transform root = canvas.transform;
        RectTransform veil = UiKit.Fill("SettingsPanel", root);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        Transform card = UiKit.Panel("SettingsCard", veil.transform, UiKit.Centre, CardSize).transform;
        MenuTexts.Translate(UiKit.Label("Title", card, "", 60f, UiKit.Top, new Vector2(CardSize.X - 260f, 90f), new Vector2(0f, -36f)), Title);
        Button close = UiKit.IconButton("Close", card, IconKind.Close, UiKit.TopRight, 84f, new Vector2(-30f, -30f));

        // The component sits on the canvas, not on the veil it is given as its panel, so it stays
        // active while the veil is hidden.
        var screen = canvas.AddComponent(new SettingsScreen { panel = veil.gameObject, pausesTime = pausesTime });
        veil.gameObject.AddComponent<ModalPanel>().closing += screen.Close;
        close.onClick += screen.Close;

        Button sound = Row(card, 0, ("sound", "Sound"));
        screen.soundValue = MenuTexts.LabelOf(sound);
        sound.onClick += screen.ToggleSound;

        Name(card, 1, SoundControls.Music);
        // Centres the slider in the 380 by 80 control space: its right edge moves in by 90 to
        // -150, and its top drops 5 below row 1's -246 to -251. The 200 repeats the private
        // SliderWidth in SoundControls, so the two must change together.
        Slider volume = SoundControls.VolumeSlider(card, UiKit.TopRight, new Vector2(-60f - (ControlSize.X - 200f) * 0.5f, FirstRow - RowStep - 5f));
        volume.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        volume.gameObject.AddComponent(new MusicVolumeSlider { slider = volume });

        Name(card, 2, LanguageMenu.Title);
        LanguageMenu.Add(root, card, UiKit.TopRight, ControlSize, new Vector2(-60f, RowY(2)));

        Button text = Row(card, 3, ("text_size", "Text size"));
        screen.textSizeValue = MenuTexts.LabelOf(text);
        text.onClick += screen.NextTextSize;

        Button motion = Row(card, 4, ("reduced_motion", "Reduced motion"));
        screen.motionValue = MenuTexts.LabelOf(motion);
        motion.onClick += screen.ToggleMotion;

        Button full = Row(card, 5, ("full_screen", "Full screen"));
        MenuTexts.LabelOf(full).text = "F11";
        full.onClick += screen.ToggleFullScreen;

        Button controls = Row(card, 6, ("controls", "Controls"));
        MenuTexts.Translate(MenuTexts.LabelOf(controls), ("change", "Change"));
        screen.controlsPanel = ControlsPanel.Build(root);
        controls.onClick += screen.OpenControls;

        veil.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Offsets run down from the card's top edge: row 0 is at -150, row 6 at -726. Row 6 ends at
    /// -806, inside the 860 high card; an eighth row would end at -902 and need a taller card.
    /// </summary>
    private static float RowY(int row) => FirstRow - row * RowStep;

    private static void Name(Transform card, int row, (string key, string english) name)
    {
        // The width is 1000 - 380 - 160 = 460, so a name starting at 60 ends at 520, 40 short of
        // the control's left edge.
        Text label = UiKit.Label("Name" + row, card, "", 40f, UiKit.TopLeft, new Vector2(CardSize.X - ControlSize.X - 160f, ControlSize.Y),
            new Vector2(60f, RowY(row)), UiPalette.Text, TextAnchor.MiddleLeft);
        MenuTexts.Translate(label, name);
    }

    private static Button Row(Transform card, int row, (string key, string english) name)
    {
        Name(card, row, name);
        Button b = UiKit.TextButton("Control" + row, card, "", UiKit.TopRight, ControlSize, new Vector2(-60f, RowY(row)), null, UiPalette.PanelAlt, 36f);
        // TextButton colours its label for an accent face, but this face is PanelAlt, so the label
        // takes the ordinary text colour.
        MenuTexts.LabelOf(b).color = UiPalette.Text;
        return b;
    }
}
