namespace Lanewise.Platform;

/// <summary>
/// Plays one clip through its own voice with a volume and a pitch. Enabling it plays the clip when
/// <see cref="playOnAwake"/> is set, disabling it stops the clip, and <see cref="Play"/> asks nothing of a
/// disabled source, so switching the source off silences it. A looping clip plays over and over until stopped.
/// A pitch of 0 or less is silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;

    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private int voice;
    private IBackend? voiceBackend;
    /// <summary>Asked to play while the clip was not ready: it plays once it is.</summary>
    private bool waiting;

    /// <summary>From 0 to 1; values outside are limited.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            Apply();
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            Apply();
        }
    }

    /// <summary>Asked to play and not stopped since; a one-shot stays playing until its voice ends.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>The backend's voice of this source, 0 before the first play.</summary>
    internal int voiceHandle => voice;

    /// <summary>Plays the clip from its start; does nothing while the source is disabled or has no clip.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled) return;
        if (Voice() is not IBackend backend)
        {
            waiting = clip != null && !clip.ready;
            return;
        }
        waiting = false;
        backend.SetVoice(voice, AudibleVolume, pitchValue);
        backend.PlayVoice(voice);
        isPlaying = true;
    }

    public void Stop()
    {
        waiting = false;
        if (!isPlaying) return;
        isPlaying = false;
        Voice()?.StopVoice(voice);
    }

    /// <summary>The voice is made here, so that a first play during a round allocates nothing.</summary>
    protected internal override void Awake() => Voice();

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (waiting && clip != null && clip.ready) Play();
        // A one-shot is over once its voice falls silent; a loop plays until it is stopped.
        if (!isPlaying || loop || Voice() is not IBackend backend || backend.IsVoicePlaying(voice)) return;
        isPlaying = false;
    }

    private float AudibleVolume => pitchValue > 0f ? volumeValue : 0f;

    private void Apply()
    {
        if (voice != 0 && ReferenceEquals(voiceBackend, Engine.backend)) voiceBackend!.SetVoice(voice, AudibleVolume, pitchValue);
    }

    /// <summary>The backend once this source has a voice on it (made on first need), else null.</summary>
    private IBackend? Voice()
    {
        IBackend? backend = Engine.backend;
        if (backend == null || clip == null) return null;
        if (!ReferenceEquals(voiceBackend, backend))
        {
            // A clip still being made gets its voice once it is ready.
            if (!clip.ready) return null;
            voiceBackend = backend;
            voice = backend.CreateVoice(clip.Handle(backend), loop);
        }
        return voice != 0 ? backend : null;
    }
}
