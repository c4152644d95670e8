using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>The sound control: pressing it toggles the sound switch; its picture shows the switch's state.</summary>
public sealed class SoundButton : Behaviour
{
    public Image? image;
    public Sprite? soundOn;
    public Sprite? soundOff;

    protected internal override void Start() => UpdateVisuals();

    public void OnClick()
    {
        OptionsManager.instance?.ToggleSound();
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        OptionsManager? options = OptionsManager.instance;
        if (options != null && image != null) image.sprite = options.hasSound ? soundOn : soundOff;
    }
}
