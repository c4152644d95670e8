using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Skips the current level, once a calendar day: the level is marked skipped (unless already won), which
/// opens the next one, and the list is shown. Once used, for the rest of the day it gives its place to a
/// note that says so, and the retry button moves to the middle.
/// </summary>
public sealed class SkipOption : ClickHandler
{
    public GameObject? usedNote;
    public RectTransform? retry;

    protected internal override void Start()
    {
        if (SettingsStore.GetString(ProgressRecord.LastSkipDateKey) != ProgressRecord.TodayText()) return;
        gameObject.SetActive(false);
        usedNote?.SetActive(true);
        if (retry != null) retry.anchorMin = retry.anchorMax = new System.Numerics.Vector2(0.5f, retry.anchorMin.Y);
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
