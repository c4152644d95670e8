using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>An effect player: its audio source is on while the sound switch is on, from creation and on every change.</summary>
public class SoundObject : Behaviour
{
    public AudioSource? sound;

    private OptionsManager? options;

    protected internal override void Awake() => UpdateSettings();

    protected internal override void OnEnable()
    {
        options = OptionsManager.instance;
        if (options != null) options.onSoundChange += UpdateSettings;
    }

    protected internal override void OnDisable()
    {
        if (options != null) options.onSoundChange -= UpdateSettings;
        options = null;
    }

    /// <summary>Without an options object the source stays as its scene made it. The music volume is not an effect's business.</summary>
    public void UpdateSettings()
    {
        OptionsManager? current = OptionsManager.instance;
        if (current != null && sound != null) sound.enabled = current.hasSound;
    }
}
