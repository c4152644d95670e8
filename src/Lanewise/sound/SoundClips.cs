using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>The game's synthesised sounds as clips, each synthesised when first asked for.</summary>
public static class SoundClips
{
    private static AudioClip? engine, click, crash, win, lose, pickUp, music;

    public static AudioClip Engine => engine ??= Clip("EngineLoop", GameSounds.EngineLoop);
    public static AudioClip Click => click ??= Clip("Click", GameSounds.Click);
    public static AudioClip Crash => crash ??= Clip("Crash", GameSounds.Crash);
    public static AudioClip Win => win ??= Clip("Win", GameSounds.Win);
    public static AudioClip Lose => lose ??= Clip("Lose", GameSounds.Lose);
    public static AudioClip PickUp => pickUp ??= Clip("PickUp", GameSounds.PickUp);
    public static AudioClip Music => music ??= Clip("Music", GameSounds.Music);

    private static AudioClip Clip(string name, short[] samples) => new(name, samples, GameSounds.SampleRate);
}
