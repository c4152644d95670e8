using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Sound;

namespace Lanewise.Sound;

/// <summary>
/// Where the game's audio players are made, with their volumes in one place. The engine hum is quiet, so six cars
/// together stay under the music and the effects.
/// </summary>
public static class SoundPlayers
{
    public const float EngineVolume = 0.06f;
    public const float ClickVolume = 0.45f;
    public const float CrashVolume = 0.6f;
    public const float EndVolume = 0.55f;
    public const float PickUpVolume = 0.4f;

    /// <summary>
    /// The options, the music and the button click, which the first scene brings and later copies leave alone. Built
    /// as one piece, so each player's source is in place before the player wakes, wherever this is called from.
    /// </summary>
    public static void AddShared() => Runtime.Construct(BuildShared);

    private static bool BuildShared()
    {
        new GameObject("OptionsManager").AddComponent<OptionsManager>();

        var music = new GameObject("SoundManager");
        SoundManager manager = music.AddComponent<SoundManager>();
        manager.backgroundMusic = music.AddComponent(new AudioSource { clip = SoundClips.Music, loop = true });

        var click = new GameObject("ButtonClickSound");
        ButtonClickSound player = click.AddComponent<ButtonClickSound>();
        SoundObject follower = click.AddComponent<SoundObject>();
        player.sound = follower.sound = click.AddComponent(new AudioSource { clip = SoundClips.Click, playOnAwake = false, volume = ClickVolume });
        return true;
    }

    /// <summary>
    /// An effect player on <paramref name="obj"/>. The player comes before its source, so with the sound off the
    /// source is switched off before it can wake and play.
    /// </summary>
    public static AudioSource Effect(GameObject obj, AudioClip clip, float volume, bool playOnAwake)
    {
        SoundObject player = obj.AddComponent<SoundObject>();
        player.sound = obj.AddComponent(new AudioSource { clip = clip, volume = volume, playOnAwake = playOnAwake });
        return player.sound;
    }

    /// <summary>The car's engine hum, looping from the moment the car is on the board.</summary>
    public static void Engine(GameObject car, CarScript script)
    {
        CarSound engine = car.AddComponent(new CarSound { car = script });
        engine.sound = car.AddComponent(new AudioSource { clip = SoundClips.Engine, loop = true, volume = EngineVolume });
    }
}
