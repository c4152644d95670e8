using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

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
        LevelScene.Parts parts = StandaloneLevel.Create(SceneNames.Editor, EditorTexts.Title, EditorSession.levelNumber);
        parts.logic.gameObject.AddComponent<EditorTryWin>();
        Demonstration.Builder(parts, levelName: EditorSession.levelName, folder: EditorScene.SaveFolder).refuseUnplayable = true;
        return parts;
    }
}
