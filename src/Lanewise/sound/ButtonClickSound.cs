using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The click of every button and toggle, played through the interface's click hook, so no button carries a player
/// of its own. Shared across scenes like the music, so a click that changes the scene is heard to its end.
/// </summary>
public sealed class ButtonClickSound : SoundObject
{
    private static ButtonClickSound? shared;
    private Action? play;

    /// <summary>The shared click player; one whose object is gone reads as none.</summary>
    public static ButtonClickSound? instance => shared != null && shared.gameObject.exists ? shared : null;

    protected internal override void Awake()
    {
        if (SharedCopy.RemoveIfTaken(instance, gameObject)) return;
        shared = this;
        DontDestroyOnLoad(gameObject);
        play = Play;
        base.Awake();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Interface.clickSound = play;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Interface.clickSound == play) Interface.clickSound = null;
    }

    protected internal override void OnDestroy()
    {
        if (shared == this) shared = null;
    }

    private void Play() => sound?.Play();
}
