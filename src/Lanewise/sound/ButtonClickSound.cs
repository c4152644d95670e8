using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The click of every button and toggle, played through the interface's click hook, so no button carries a player
/// of its own. Shared across scenes like the music, so a click that changes the scene is heard to its end; a
/// <see cref="SoundObject"/> beside it keeps its source following the sound switch.
/// </summary>
public sealed class ButtonClickSound : SharedBehaviour<ButtonClickSound>
{
    public AudioSource? sound;

    private Action? play;

    protected internal override void Awake()
    {
        if (!ClaimShared(silenceCopy: true)) return;
        DontDestroyOnLoad(gameObject);
        play = Play;
    }

    protected internal override void OnEnable() => Interface.clickSound = play;

    protected internal override void OnDisable()
    {
        if (Interface.clickSound == play) Interface.clickSound = null;
    }

    private void Play() => sound?.Play();
}
