using Lanewise.Platform;
using Lanewise.Core;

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
        Share(rewind, 0.3f);
        Share(retry, 0.7f);
    }

    private static void Share(RectTransform? button, float across)
    {
        if (button == null) return;
        button.anchorMin = button.anchorMax = new System.Numerics.Vector2(across, button.anchorMin.Y);
        button.pivot = new System.Numerics.Vector2(0.5f, button.pivot.Y);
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
