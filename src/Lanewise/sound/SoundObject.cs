using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// An effect player: its audio source is on while the sound switch is on, at every moment. It follows each change while
/// enabled, and catches up on any change it missed while hidden as it is enabled again, before its source (which comes
/// after it on the object) wakes and plays.
/// </summary>
public class SoundObject : Behaviour
{
    public AudioSource? sound;

    private OptionsManager? options;

    protected internal override void Awake() => UpdateSettings();

    protected internal override void OnEnable()
    {
        UpdateSettings();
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
