using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>The navigation controls a level screen carries: moving on after a win, skipping, and the back key.</summary>
public static class LevelControls
{
    /// <summary>"Next level" and "Level list" side by side at the bottom of a win panel.</summary>
    public static (Button next, Button list) WinButtons(Transform winPanel, float bottom = 40f)
    {
        Button next = UiKit.TextButton("NextLevelButton", winPanel, "", UiKit.Bottom, new Vector2(380f, 120f), new Vector2(200f, bottom), IconKind.Next, UiPalette.Good, 44f);
        MenuTexts.Translate(MenuTexts.LabelOf(next), MenuTexts.NextLevel);
        next.gameObject.AddComponent<NextLevelButton>();
        Button list = ToLevelList(UiKit.TextButton("LevelListButton", winPanel, "", UiKit.Bottom, new Vector2(380f, 120f), new Vector2(-200f, bottom), IconKind.List, UiPalette.Accent, 44f));
        MenuTexts.Translate(MenuTexts.LabelOf(list), MenuTexts.LevelList);
        return (next, list);
    }

    /// <summary>A skip button, hidden for the rest of the day once a level was skipped.</summary>
    public static Button Skip(Transform parent, Vector2 anchor, Vector2 offset)
    {
        Button skip = UiKit.TextButton("SkipButton", parent, "", anchor, new Vector2(300f, 96f), offset, IconKind.Skip, UiPalette.PanelAlt, 36f);
        Text label = MenuTexts.Translate(MenuTexts.LabelOf(skip), MenuTexts.SkipLevel);
        label.color = UiPalette.Text;
        skip.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.color = UiPalette.Text;
        skip.gameObject.AddComponent<SkipOption>();
        return skip;
    }

    /// <summary>Makes a button open the pack's level list.</summary>
    public static Button ToLevelList(Button button)
    {
        LoadSceneScript load = button.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.LevelSelect });
        button.onClick += load.Load;
        return button;
    }

    /// <summary>The back key of a level: back to its level list.</summary>
    public static AndroidBackButton BackKey(GameObject host) =>
        host.AddComponent(new AndroidBackButton { sceneName = SceneNames.LevelSelect });
}
