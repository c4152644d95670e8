using System.Globalization;
using System.Numerics;
using Lanewise.Localisation;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;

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
        // The way back takes the hidden next level's place, so the two buttons sit at the panel's ends.
        RectTransform backRect = ui.winList.GetComponent<RectTransform>()!;
        backRect.anchorMin = backRect.anchorMax = backRect.pivot = new Vector2(1f, 0.5f);
        ui.loseSkip.gameObject.SetActive(false);
        RectTransform retry = ui.loseRetry.GetComponent<RectTransform>()!;
        retry.anchorMin = retry.anchorMax = new Vector2(0.5f, 0.5f);

        // The label shows this level's number, not the player's current one.
        ui.levelNumber.GetComponent<SetLevelNumber>()!.enabled = false;
        ui.levelNumber.text = number.ToString(CultureInfo.InvariantCulture);
        parts.drawer.gameObject.AddComponent(new LevelLoadNotice { notice = ui.notice });
        return parts;
    }
}
