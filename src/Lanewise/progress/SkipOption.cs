using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Skips the current level, once a calendar day: the level is marked skipped (unless already won), which
/// opens the next one, and the list is shown. Once used, for the rest of the day it gives its place to a
/// note that says so, and rewind and retry share the row between them.
/// </summary>
public sealed class SkipOption : ClickHandler
{
    public GameObject? usedNote;
    public RectTransform? retry;
    public RectTransform? rewind;

    protected internal override void Start()
    {
        if (SettingsStore.GetString(ProgressRecord.LastSkipDateKey) != ProgressRecord.TodayText()) return;
        gameObject.SetActive(false);
        usedNote?.SetActive(true);
        if (rewind != null) rewind.anchorMin = rewind.anchorMax = new System.Numerics.Vector2(0.3f, rewind.anchorMin.Y);
        if (retry != null) retry.anchorMin = retry.anchorMax = new System.Numerics.Vector2(0.7f, retry.anchorMin.Y);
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
