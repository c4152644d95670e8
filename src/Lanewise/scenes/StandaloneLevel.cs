using System.Globalization;
using System.Numerics;
using Lanewise.Localisation;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Level;

namespace Lanewise.Scenes;

/// <summary>
/// What a level played outside the packs shares (a designer's try, a custom level): the level scene whose ways out
/// all lead back to one scene, named on the win panel, with no next level and no skip, the level's own number
/// on its label, and no win in the packs' progress record.
/// </summary>
public static class StandaloneLevel
{
    public static LevelScene.Parts Create(string backScene, (string key, string english) backLabel, int number)
    {
        LevelScene.Parts parts = LevelScene.Create(false);
        parts.logic.recordsWins = false;
        LevelSceneInterface ui = parts.ui;
        Demonstration.BackTo(ui, backScene);
        ui.winList.gameObject.GetComponent<LoadSceneScript>()!.nextScene = backScene;
        Text back = MenuTexts.LabelOf(ui.winList);
        back.text = backLabel.english;
        back.GetComponent<TranstatedText>()!.key = backLabel.key;
        ui.winNext.gameObject.SetActive(false);
        ui.loseSkip.gameObject.SetActive(false);
        // With next level and skip gone, the two buttons left on each panel stand side by side in the middle.
        Pair(ui.winReplay, ui.winList);
        Pair(ui.loseRewind, ui.loseRetry);

        // The label shows this level's number, not the player's current one.
        ui.levelNumber.GetComponent<SetLevelNumber>()!.enabled = false;
        ui.levelNumber.text = number.ToString(CultureInfo.InvariantCulture);
        parts.drawer.gameObject.AddComponent(new LevelLoadNotice { notice = ui.notice });
        return parts;
    }

    private const float PairGap = 24f;

    private static void Pair(Button left, Button right)
    {
        RectTransform a = left.GetComponent<RectTransform>()!, b = right.GetComponent<RectTransform>()!;
        a.anchorMin = a.anchorMax = b.anchorMin = b.anchorMax = new Vector2(0.5f, 0.5f);
        a.pivot = new Vector2(1f, 0.5f);
        b.pivot = new Vector2(0f, 0.5f);
        a.anchoredPosition = new Vector2(-PairGap * 0.5f, 0f);
        b.anchoredPosition = new Vector2(PairGap * 0.5f, 0f);
    }
}
