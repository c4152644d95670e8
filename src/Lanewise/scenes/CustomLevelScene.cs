using System.Globalization;
using System.Numerics;
using Lanewise.Level;
using Lanewise.Localisation;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>
/// A custom level played like any level: the level scene built from the stored file, its ways out leading
/// back to the custom levels screen. A win is kept under the level's own key, never in the packs' progress
/// record, and nothing here skips a level or moves the player's place in a pack.
/// </summary>
public static class CustomLevelScene
{
    public static void Register() => SceneManager.Register(SceneNames.CustomLevel, () => Create());

    public static LevelScene.Parts Create()
    {
        LevelScene.Parts parts = LevelScene.Create(false);
        parts.logic.recordsWins = false;
        parts.logic.gameObject.AddComponent(new CustomLevelWin { levelName = CustomLevels.current });
        LevelSceneInterface ui = parts.ui;
        Demonstration.BackTo(ui, SceneNames.CustomLevels);
        ui.winList.gameObject.GetComponent<LoadSceneScript>()!.nextScene = SceneNames.CustomLevels;
        Text toList = MenuTexts.LabelOf(ui.winList);
        toList.text = CustomLevelTexts.Title.english;
        toList.GetComponent<TranstatedText>()!.key = CustomLevelTexts.Title.key;
        ui.winNext.gameObject.SetActive(false);
        RectTransform toListRect = ui.winList.GetComponent<RectTransform>()!;
        toListRect.anchorMin = toListRect.anchorMax = toListRect.pivot = new Vector2(1f, 0.5f);
        ui.loseSkip.gameObject.SetActive(false);

        ui.levelNumber.GetComponent<SetLevelNumber>()!.enabled = false;
        ui.levelNumber.text = CustomLevels.currentNumber.ToString(CultureInfo.InvariantCulture);

        // Built from the stored file read afresh within the limits; one that no longer passes builds as no level,
        // which the load notice reports.
        LevelSerializer.Level level = CustomLevels.Read(CustomLevels.current) ?? new LevelSerializer.Level();
        Demonstration.Builder(parts, level).refuseUnplayable = true;
        parts.drawer.gameObject.AddComponent(new LevelLoadNotice { notice = ui.notice });
        return parts;
    }
}
