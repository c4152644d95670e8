using System.Globalization;
using Lanewise.Platform;
using Lanewise.Core;

namespace Lanewise.Progress;

/// <summary>
/// One level of the level list: locked (locked picture, not pressable, no number) or open (open picture,
/// pressable, its number); a skipped level's label turns red either way. Pressing it opens the level.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public static readonly Color SkippedColour = new(1f, 0f, 0f, 1f);

    public Image? image;
    public Sprite? locked;
    public Sprite? unlocked;
    public Button? button;
    public Text? text;
    public int level;

    public int Level
    {
        get => level;
        set
        {
            level = value;
            Refresh();
        }
    }

    protected internal override void OnEnable()
    {
        if (button != null) button.onClick += OnClick;
    }

    protected internal override void OnDisable()
    {
        if (button != null) button.onClick -= OnClick;
    }

    private void Refresh()
    {
        int pack = ProgressRecord.CurrentPack;
        bool open = ProgressRecord.IsOpen(pack, level);
        if (image != null) image.sprite = open ? unlocked : locked;
        if (button != null) button.interactable = open;
        if (text != null)
        {
            text.text = open ? level.ToString(CultureInfo.InvariantCulture) : "";
            if (ProgressRecord.IsSet(ProgressRecord.Skipped(pack, level))) text.color = SkippedColour;
        }
    }

    public void OnClick()
    {
        SettingsStore.SetInt(ProgressRecord.LevelKey, level);
        SettingsStore.SetString(AsyncLoader.LoadingScenePref, SceneNames.LevelScene);
        SceneManager.LoadScene(AsyncLoader.LoadingSceneName);
    }
}
