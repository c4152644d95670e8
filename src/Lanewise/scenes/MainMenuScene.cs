/*
 * Builds the title screen from top to bottom on a fresh canvas and connects its buttons. Build
 * runs the shared menu start first, then adds scenery, logo, the navigation buttons, the corner
 * controls and finally the quit question. A navigation button gets its own LoadSceneScript holding
 * the target scene, and its click calls Load on that component. The close button, both quit
 * answers and the back key share one AndroidBackButton, so they act on the same panel.
 */
using System.Numerics;
using GDPR;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;
using Quorvane_Rate;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>
/// The title screen: the logo, the play button, for level designers the editor, achievements, sharing and
/// more games, and on Escape or the close button the quit question.
/// </summary>
public static class MainMenuScene
{
    public static void Register() => SceneManager.Register(SceneNames.MainMenu, Build);

    private static void Build()
    {
        MenuScene.Begin();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root);
        MenuDecor.Ground(root, traffic: true);

        Image logo = UiKit.Picture("Logo", root, GameArt.Logo, UiKit.Top, new Vector2(960f, 300f), new Vector2(0f, -110f));
        logo.gameObject.AddComponent(new UiElementFloat { distance = 12f });

        // The button is made with an empty text because Translate writes the English text right
        // after and attaches the table key. LabelOf finds the label by its child name, "Label", so
        // it works on kit buttons that have such a child.
        Button play = UiKit.TextButton("PlayButton", root, "", UiKit.Centre, new Vector2(560f, 160f), new Vector2(0f, -20f), IconKind.Play, fontSize: 68f);
        MenuTexts.Translate(MenuTexts.LabelOf(play), MenuTexts.Play);
        // Made before SetHelpMenu, which needs this component as its script.
        LoadSceneScript toPacks = play.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.LevelDifficulty });
        // Until the tutorial has been seen, the play button leads into it.
        SetHelpMenu firstTime = play.gameObject.AddComponent(new SetHelpMenu { script = toPacks });
        // Handlers run in the order they were added, so firstTime handles the click before toPacks
        // loads. Swapping these two lines would start the load before the tutorial check had its
        // turn.
        play.onClick += firstTime.OnClick;
        play.onClick += toPacks.Load;
        MenuDecor.Arrow(root, UiKit.Centre, new Vector2(-400f, -20f), 0f, new Vector3(20f, 0f, 0f));

        // The tutorial again, at any time; it comes back here when it is done.
        Button help = UiKit.LightButton("HowToPlay", root, "", UiKit.Centre, new Vector2(420f, 96f), new Vector2(-225f, -162f), IconKind.Eye, 40f);
        MenuTexts.Translate(MenuTexts.LabelOf(help), MenuTexts.HowToPlay);
        LoadSceneScript toHelp = help.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.Help });
        help.onClick += toHelp.Load;

        // Levels other players made, imported from their share codes.
        Button custom = UiKit.LightButton("CustomLevels", root, "", UiKit.Centre, new Vector2(420f, 96f), new Vector2(225f, -162f), IconKind.List, 40f);
        MenuTexts.Translate(MenuTexts.LabelOf(custom), CustomLevelTexts.Title);
        LoadSceneScript toCustom = custom.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.CustomLevels });
        custom.onClick += toCustom.Load;

        // The flag is read once per build, so a change to it shows up the next time this menu is
        // built. Nothing else in the method depends on the editor button being there.
        if (SolutionControls.designer)
        {
            Button editor = UiKit.LightButton("Editor", root, "", UiKit.Centre, new Vector2(420f, 96f), new Vector2(0f, -272f), IconKind.Settings, 40f);
            MenuTexts.Translate(MenuTexts.LabelOf(editor), EditorTexts.Title);
            LoadSceneScript toEditor = editor.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.Editor });
            editor.onClick += toEditor.Load;
        }

        Button close = UiKit.IconButton("QuitButton", root, IconKind.Close, UiKit.TopRight, 110f, new Vector2(-48f, -48f));
        // Takes the same size and corner offset as the close button above it, so change 110 and
        // -48 in both lines together.
        ServiceButtons.MenuColumn(root, 110f, new Vector2(-48f, -48f));
        SoundControls.MenuCorner(root, 110f, new Vector2(48f, -48f));
        // The x offset steps past the sound button in the same corner: 48 margin, 110 button width
        // and 24 gap put this one at 182. A new size in the line above has to be carried over
        // here.
        SettingsPanel.AddWithButton(root, UiKit.TopLeft, 110f, new Vector2(48f + 110f + 24f, -48f), pausesTime: false);
        PrivacyAndRatingButtons(root);
        LanguageMenu.Add(root, new Vector2(300f, 80f), new Vector2(40f, 315f));
        // Built last, so its dim layer lies over every button of the menu.
        GameObject quitPanel = QuitQuestion(root, out Button yes, out Button no);
        // The panel must exist before this component is made, as it is handed over here. That is
        // why the question's two buttons come back unconnected and get their handlers only now.
        var back = canvas.AddComponent(new AndroidBackButton { exit = true, quitPanel = quitPanel });
        yes.onClick += back.Quit;
        no.onClick += back.StayInGame;
        close.onClick += back.AskToQuit;

        ConsentPopUp.AddShared();
        UiKit.SceneFade();
    }

    /// <summary>
    /// Small buttons in the lower corners, above the street: the privacy question again, the rating panel on demand,
    /// and the about screen.
    /// </summary>
    private static void PrivacyAndRatingButtons(Transform root)
    {
        // Sits 100 units below the language menu's offset of 315 on the same left margin of 40; at
        // 80 high, that leaves a gap of 20.
        Button privacy = UiKit.LightButton("PrivacyButton", root, "", UiKit.BottomLeft, new Vector2(300f, 80f), new Vector2(40f, 215f), IconKind.Lock, 32f);
        MenuTexts.Translate(MenuTexts.LabelOf(privacy), MenuTexts.Privacy);
        privacy.onClick += privacy.gameObject.AddComponent<GDPRButton>().OpenGDPR;

        Button rate = UiKit.LightButton("RateButton", root, "", UiKit.BottomRight, new Vector2(340f, 80f), new Vector2(-40f, 215f), IconKind.Star, 32f);
        MenuTexts.Translate(MenuTexts.LabelOf(rate), MenuTexts.Rate);
        rate.onClick += rate.gameObject.AddComponent<RateButton>().OnClick;

        // Stacked over the rate button: offsets 215 and 315 with a height of 80 leave 20 units
        // between them.
        Button about = UiKit.LightButton("AboutButton", root, "", UiKit.BottomRight, new Vector2(340f, 80f), new Vector2(-40f, 315f), IconKind.Info, 32f);
        MenuTexts.Translate(MenuTexts.LabelOf(about), AboutScene.Title);
        LoadSceneScript toAbout = about.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.About });
        about.onClick += toAbout.Load;
    }

    /// <summary>
    /// Returns the hidden panel and hands out its two buttons without click handlers; the caller
    /// has to connect them, or the answers do nothing.
    /// </summary>
    private static GameObject QuitQuestion(Transform root, out Button yes, out Button no)
    {
        RectTransform veil = UiKit.Fill("QuitPanel", root);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        veil.gameObject.AddComponent<ModalPanel>();
        Image card = UiKit.Panel("QuitCard", veil.transform, UiKit.Centre, new Vector2(820f, 400f));
        MenuTexts.Translate(UiKit.Label("Question", card.transform, "", 60f, UiKit.Top, new Vector2(740f, 120f), new Vector2(0f, -50f)), MenuTexts.QuitQuestion);
        // Both answers are 320 wide and centred 180 to either side, which leaves 40 between them
        // and 70 to each edge of the 820 wide card.
        no = UiKit.TextButton("Stay", card.transform, "", UiKit.Bottom, new Vector2(320f, 120f), new Vector2(-180f, 50f));
        yes = UiKit.TextButton("Quit", card.transform, "", UiKit.Bottom, new Vector2(320f, 120f), new Vector2(180f, 50f), color: UiPalette.Bad);
        MenuTexts.Translate(MenuTexts.LabelOf(no), MenuTexts.QuitNo);
        MenuTexts.Translate(MenuTexts.LabelOf(yes), MenuTexts.QuitYes);
        // Hidden once its content is complete, so the menu opens without the question showing.
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }
}
