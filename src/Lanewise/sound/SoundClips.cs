using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The game's synthesised sounds as clips. A clip whose sound is still being made waits for it; once a sound
/// device holds a clip's samples, the game lets its own copy go.
/// </summary>
public static class SoundClips
{
    /// <summary>One backend's clips: a clip holds that backend's copy of its samples.</summary>
    private sealed class Clips
    {
        public AudioClip? engine, click, crash, win, lose, pickUp, music;
    }

    private static readonly BackendCache<Clips> clips = new();

    private static Clips C => clips.Current;

    public static AudioClip Engine => C.engine ??= Clip("EngineLoop");
    public static AudioClip Click => C.click ??= Clip("Click");
    public static AudioClip Crash => C.crash ??= Clip("Crash");
    public static AudioClip Win => C.win ??= Clip("Win");
    public static AudioClip Lose => C.lose ??= Clip("Lose");
    public static AudioClip PickUp => C.pickUp ??= Clip("PickUp");
    public static AudioClip Music => C.music ??= Clip(GameSounds.MusicName);

    private static AudioClip Clip(string name) =>
        new(name, () => GameSounds.IfReady(name), GameSounds.SampleRate, () => GameSounds.Release(name));
}
