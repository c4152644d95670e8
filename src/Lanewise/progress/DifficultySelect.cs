using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Core;

namespace Lanewise.Progress;

/// <summary>A pack button: makes its pack the current one and opens that pack's level list.</summary>
public sealed class DifficultySelect : ClickHandler
{
    public Difficulty difficulty;

    public override void OnClick()
    {
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, (int)difficulty);
        SceneManager.LoadScene(SceneNames.LevelSelect);
    }
}
