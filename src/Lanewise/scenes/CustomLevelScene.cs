using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;
using Lanewise.Solutions;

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
        LevelScene.Parts parts = StandaloneLevel.Create(SceneNames.CustomLevels, CustomLevelTexts.Title, CustomLevels.currentNumber);
        parts.logic.gameObject.AddComponent(new CustomLevelWin { levelName = CustomLevels.current });
        // Built from the stored file read afresh within the limits; one that no longer passes builds as no level,
        // which the load notice reports.
        LevelSerializer.Level level = CustomLevels.Read(CustomLevels.current) ?? new LevelSerializer.Level();
        Demonstration.Builder(parts, level).refuseUnplayable = true;
        return parts;
    }
}
