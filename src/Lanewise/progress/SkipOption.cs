using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Skips the current level, once a calendar day: the level is marked skipped (unless already won), which
/// opens the next one, and the list is shown. Hidden for the day once used.
/// </summary>
public sealed class SkipOption : ClickHandler
{
    protected internal override void Start()
    {
        if (SettingsStore.GetString(ProgressRecord.LastSkipDateKey) == ProgressRecord.TodayText()) gameObject.SetActive(false);
    }

    public override void OnClick()
    {
        int pack = ProgressRecord.CurrentPack;
        int level = ProgressRecord.CurrentLevel;
        SettingsStore.SetString(ProgressRecord.LastSkipDateKey, ProgressRecord.TodayText());
        if (SettingsStore.GetInt(ProgressRecord.Completed(pack, level)) == 0) SettingsStore.SetInt(ProgressRecord.Skipped(pack, level), 1);
        SettingsStore.Save();
        SceneManager.LoadScene(SceneNames.LevelSelect);
    }
}
