using Raylib_cs;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// One voice: an alias of a sound for one-shots, or a music stream for loops, which the device refills from
/// the start as it reaches the end, so a loop has no seam.
/// </summary>
internal readonly struct RaylibVoice
{
    internal readonly Raylib_cs.Sound sound;
    internal readonly Music music;
    internal readonly bool looping;

    internal RaylibVoice(Raylib_cs.Sound sound)
    {
        this.sound = sound;
        music = default;
        looping = false;
    }

    internal RaylibVoice(Music music)
    {
        sound = default;
        this.music = music;
        looping = true;
    }
}
