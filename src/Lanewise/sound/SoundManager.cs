using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The background music, shared by every scene: on while the sound switch is on, at <see cref="musicMaxVolume"/>
/// times the options' music volume. The first one created stays for the whole run; later copies remove themselves.
/// </summary>
public sealed class SoundManager : SharedBehaviour<SoundManager>
{
    public AudioSource? backgroundMusic;
    public float musicMaxVolume = 0.3f;

    private OptionsManager? options;

    protected internal override void Awake()
    {
        if (!ClaimShared(silenceCopy: true)) return;
        DontDestroyOnLoad(gameObject);
        UpdateSettings();
    }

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

    /// <summary>The volume is set before the switch is applied, so music that starts starts at its volume.</summary>
    public void UpdateSettings()
    {
        OptionsManager? current = OptionsManager.instance;
        if (current == null || backgroundMusic == null) return;
        backgroundMusic.volume = musicMaxVolume * current.musicVolume;
        backgroundMusic.enabled = current.hasSound;
    }
}
