using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The game's synthesised sounds as clips. A clip whose sound is still being made waits for it; once a sound
/// device holds a clip's samples, the game lets its own copy go.
/// </summary>
public static class SoundClips
{
    private static AudioClip? engine, click, crash, win, lose, pickUp, music;

    public static AudioClip Engine => engine ??= Clip("EngineLoop");
    public static AudioClip Click => click ??= Clip("Click");
    public static AudioClip Crash => crash ??= Clip("Crash");
    public static AudioClip Win => win ??= Clip("Win");
    public static AudioClip Lose => lose ??= Clip("Lose");
    public static AudioClip PickUp => pickUp ??= Clip("PickUp");
    public static AudioClip Music => music ??= Clip(GameSounds.MusicName);

    private static AudioClip Clip(string name) =>
        new(name, () => GameSounds.IfReady(name), GameSounds.SampleRate, () => GameSounds.Release(name));
}
