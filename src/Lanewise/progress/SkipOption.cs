using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Skips the current level, once a calendar day: the level is marked skipped (unless already won), which
/// opens the next one, and the list is shown. Hidden for the day once used.
/// </summary>
public sealed class SkipOption : Behaviour
{
    private Button? button;

    protected internal override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button != null) button.onClick += OnClick;
    }

    protected internal override void OnDisable()
    {
        if (button != null) button.onClick -= OnClick;
    }

    protected internal override void Start()
    {
        if (SettingsStore.GetString(ProgressRecord.LastSkipDateKey) == ProgressRecord.TodayText()) gameObject.SetActive(false);
    }

    public void OnClick()
    {
        int pack = ProgressRecord.CurrentPack;
        int level = ProgressRecord.CurrentLevel;
        SettingsStore.SetString(ProgressRecord.LastSkipDateKey, ProgressRecord.TodayText());
        if (SettingsStore.GetInt(ProgressRecord.Completed(pack, level)) == 0) SettingsStore.SetInt(ProgressRecord.Skipped(pack, level), 1);
        SettingsStore.Save();
        SceneManager.LoadScene(SceneNames.LevelSelect);
    }
}
