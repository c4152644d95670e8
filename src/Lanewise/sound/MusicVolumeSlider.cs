using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>Binds a slider to the music volume: it shows the stored factor and hands every move to the options.</summary>
public sealed class MusicVolumeSlider : Behaviour
{
    public Slider? slider;

    protected internal override void OnEnable()
    {
        if (slider == null) return;
        OptionsManager? options = OptionsManager.instance;
        if (options != null) slider.SetValueWithoutNotify(options.musicVolume);
        slider.onValueChanged += Changed;
    }

    protected internal override void OnDisable()
    {
        if (slider != null) slider.onValueChanged -= Changed;
    }

    private void Changed(float volume) => OptionsManager.instance?.MusicVolume(volume);
}
