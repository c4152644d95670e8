using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>A pack button: makes its pack the current one and opens that pack's level list.</summary>
public sealed class DifficultySelect : Behaviour
{
    public Difficulty difficulty;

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

    public void OnClick()
    {
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, (int)difficulty);
        SceneManager.LoadScene(SceneNames.LevelSelect);
    }
}
