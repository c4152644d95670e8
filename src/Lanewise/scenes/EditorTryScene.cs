using System.Globalization;
using System.Numerics;
using Lanewise.Level;
using Lanewise.Localisation;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>
/// A designer's try of the layout the editor just saved: the level scene built from the saved file, whose
/// ways out all lead back to the editor. A win shows the win panel but records nothing, and nothing here
/// skips a level or moves the player's place in a pack.
/// </summary>
public static class EditorTryScene
{
    public static void Register() => SceneManager.Register(SceneNames.EditorTry, () => Create());

    public static LevelScene.Parts Create()
    {
        LevelScene.Parts parts = LevelScene.Create(false);
        parts.logic.recordsWins = false;
        parts.logic.gameObject.AddComponent<EditorTryWin>();
        LevelSceneInterface ui = parts.ui;
        Demonstration.BackTo(ui, SceneNames.Editor);
        ui.winList.gameObject.GetComponent<LoadSceneScript>()!.nextScene = SceneNames.Editor;
        Text toEditor = MenuTexts.LabelOf(ui.winList);
        toEditor.text = EditorTexts.Title.english;
        toEditor.GetComponent<TranstatedText>()!.key = EditorTexts.Title.key;
        ui.winNext.gameObject.SetActive(false);
        // The way to the editor takes the hidden next level's place, so the two buttons sit at the panel's ends.
        RectTransform toEditorRect = ui.winList.GetComponent<RectTransform>()!;
        toEditorRect.anchorMin = toEditorRect.anchorMax = toEditorRect.pivot = new Vector2(1f, 0.5f);
        ui.loseSkip.gameObject.SetActive(false);
        RectTransform retry = ui.loseRetry.GetComponent<RectTransform>()!;
        retry.anchorMin = retry.anchorMax = new Vector2(0.5f, 0.5f);

        // The label shows the tried level's number, not the player's current one.
        ui.levelNumber.GetComponent<SetLevelNumber>()!.enabled = false;
        ui.levelNumber.text = EditorSession.levelNumber.ToString(CultureInfo.InvariantCulture);

        Demonstration.Builder(parts, levelName: EditorSession.levelName, folder: EditorScene.SaveFolder).refuseUnplayable = true;
        parts.drawer.gameObject.AddComponent(new LevelLoadNotice { notice = ui.notice });
        return parts;
    }
}
