using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Sounds and the voices that play them. Without a playback device every call is accepted and does nothing,
/// so the game runs the same, silent.
/// </summary>
internal sealed class RaylibAudio
{
    private readonly List<Raylib_cs.Sound> sounds = new();
    private readonly List<Raylib_cs.Sound> voices = new();
    private int silentHandles;

    internal bool Available { get; private set; }

    internal void Open()
    {
        RL.InitAudioDevice();
        Available = RL.IsAudioDeviceReady();
        if (!Available) Log.Info("no sound device; the game runs silent");
    }

    /// <summary>A sound from 16-bit mono samples; 0 when the samples are unusable.</summary>
    internal int CreateSound(short[] samples, int sampleRate)
    {
        if (samples.Length == 0 || sampleRate <= 0)
        {
            Log.Error("sound with " + samples.Length + " samples at " + sampleRate + " Hz ignored");
            return 0;
        }
        if (!Available) return ++silentHandles;
        Raylib_cs.Sound sound;
        unsafe
        {
            fixed (short* data = samples)
            {
                // The loader copies the samples into the device's own buffer.
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)sampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sound = RL.LoadSoundFromWave(wave);
            }
        }
        sounds.Add(sound);
        return sounds.Count;
    }

    /// <summary>A voice sharing a sound's samples with its own volume and pitch; 0 for an unknown sound.</summary>
    internal int CreateVoice(int sound)
    {
        if (!Available) return sound > 0 && sound <= silentHandles ? ++silentHandles : Unknown(sound);
        if (sound <= 0 || sound > sounds.Count) return Unknown(sound);
        voices.Add(RL.LoadSoundAlias(sounds[sound - 1]));
        return voices.Count;
    }

    internal void Play(int voice)
    {
        if (Voice(voice, out Raylib_cs.Sound s)) RL.PlaySound(s);
    }

    internal void Stop(int voice)
    {
        if (Voice(voice, out Raylib_cs.Sound s)) RL.StopSound(s);
    }

    internal bool IsPlaying(int voice) => Voice(voice, out Raylib_cs.Sound s) && RL.IsSoundPlaying(s);

    internal void Set(int voice, float volume, float pitch)
    {
        if (!Voice(voice, out Raylib_cs.Sound s)) return;
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(s, Math.Max(pitch, 0.01f));
    }

    internal void Close()
    {
        if (!Available) return;
        foreach (Raylib_cs.Sound v in voices) RL.UnloadSoundAlias(v);
        foreach (Raylib_cs.Sound s in sounds) RL.UnloadSound(s);
        voices.Clear();
        sounds.Clear();
        RL.CloseAudioDevice();
        Available = false;
    }

    private bool Voice(int voice, out Raylib_cs.Sound sound)
    {
        bool known = Available && voice > 0 && voice <= voices.Count;
        sound = known ? voices[voice - 1] : default;
        return known;
    }

    private static int Unknown(int sound)
    {
        Log.Error("no sound " + sound + " to make a voice of");
        return 0;
    }
}
