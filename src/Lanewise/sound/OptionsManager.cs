using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The sound switch and the music volume, kept in the settings store and shared by every scene: the first one
/// created stays for the whole run and later copies remove themselves. Audio players follow it through
/// <see cref="onSoundChange"/>.
/// </summary>
public sealed class OptionsManager : SharedBehaviour<OptionsManager>
{
    public delegate void OnSoundChange();

    public const string HasSoundKey = "hasSound";
    public const string MusicVolumeKey = "musicVolume";

    /// <summary>Writing it directly neither stores nor notifies; <see cref="ToggleSound"/> does both.</summary>
    public bool hasSound { get; set; }
    /// <summary>The factor on the music's maximum volume; writing it directly neither stores nor notifies.</summary>
    public float musicVolume { get; set; }

    /// <summary>Raised after the switch or the volume changed and was stored.</summary>
    public event OnSoundChange? onSoundChange;

    protected internal override void Awake()
    {
        if (!ClaimShared(silenceCopy: true)) return;
        DontDestroyOnLoad(gameObject);
        Initialize();
    }

    /// <summary>Sound is on unless the store holds another number than 1; the volume is 1 unless stored.</summary>
    public void Initialize()
    {
        hasSound = SettingsStore.GetInt(HasSoundKey, 1) == 1;
        musicVolume = SettingsStore.GetFloat(MusicVolumeKey, 1f);
    }

    public void ToggleSound()
    {
        hasSound = !hasSound;
        SettingsStore.SetInt(HasSoundKey, hasSound ? 1 : 0);
        onSoundChange?.Invoke();
    }

    /// <summary>Takes the volume factor as given, without limiting it.</summary>
    public void MusicVolume(float vol)
    {
        musicVolume = vol;
        SettingsStore.SetFloat(MusicVolumeKey, vol);
        onSoundChange?.Invoke();
    }
}
