using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Solutions;

/// <summary>On the menu's play control: leads into the tutorial until the player has seen it once.</summary>
public sealed class SetHelpMenu : Behaviour
{
    public LoadSceneScript? script;

    protected internal override void Start()
    {
        SettingsStore.SetInt(ProgressRecord.FromMenuKey, 0);
        if (SettingsStore.GetInt(ProgressRecord.HadHelpKey) == 0 && script != null) script.nextScene = SceneNames.Help;
    }

    public void OnClick() => SettingsStore.SetInt(ProgressRecord.FromMenuKey, 1);
}
