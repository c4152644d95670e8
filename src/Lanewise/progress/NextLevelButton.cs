using Lanewise.Platform;
using Lanewise.Core;

namespace Lanewise.Progress;

/// <summary>Goes on to the next level of the pack, or back to the level list after the pack's last level.</summary>
public sealed class NextLevelButton : ClickHandler
{
    public override void OnClick()
    {
        int pack = ProgressRecord.CurrentPack;
        int level = ProgressRecord.CurrentLevel;
        if (SettingsStore.GetInt(ProgressRecord.LevelsIn(pack)) < level + 1)
        {
            SceneManager.LoadScene(SceneNames.LevelSelect);
            return;
        }
        SettingsStore.SetInt(ProgressRecord.LevelKey, level + 1);
        SceneManager.LoadScene(SceneNames.LevelScene);
    }
}
