using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Sounds and the voices that play them. Without a playback device every call is accepted and does nothing,
/// so the game runs the same, silent.
/// </summary>
internal sealed class RaylibAudio
{
    private const int WavHeaderSize = 44;

    private readonly List<Raylib_cs.Sound> sounds = new();
    /// <summary>Each sound's samples and rate, for the loops made of it.</summary>
    private readonly List<(short[] samples, int rate)> sources = new();
    /// <summary>Each sound as a WAV file in native memory, made for its first loop; the streams read it while they play.</summary>
    private readonly List<IntPtr> wavFiles = new();
    private readonly List<RaylibVoice> voices = new();
    private readonly List<int> paused = new();
    private int silentHandles;

    internal bool Available { get; private set; }

    internal void Open()
    {
        // Probing for a device on a machine without one makes the audio layers print their failures; the game says it once.
        AlsaErrors.Silence();
        RL.SetTraceLogLevel(TraceLogLevel.None);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = RL.IsAudioDeviceReady();
        if (!Available) Log.Info("sound is off: no sound device was found");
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
        sources.Add((samples, sampleRate));
        wavFiles.Add(IntPtr.Zero);
        return sounds.Count;
    }

    /// <summary>A voice sharing a sound's samples with its own volume and pitch; 0 for an unknown sound.</summary>
    internal int CreateVoice(int sound, bool loop)
    {
        if (!Available) return sound > 0 && sound <= silentHandles ? ++silentHandles : Unknown(sound);
        if (sound <= 0 || sound > sounds.Count) return Unknown(sound);
        if (!loop)
        {
            voices.Add(new RaylibVoice(RL.LoadSoundAlias(sounds[sound - 1])));
            return voices.Count;
        }
        Music music = LoopOf(sound);
        if (!RL.IsMusicValid(music))
        {
            Log.Error("sound " + sound + " could not be made a loop");
            return 0;
        }
        music.Looping = true;
        voices.Add(new RaylibVoice(music));
        return voices.Count;
    }

    /// <summary>Keeps the loops' device buffers filled; once a frame.</summary>
    internal void Update()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            RaylibVoice v = voices[i];
            if (v.looping && RL.IsMusicStreamPlaying(v.music)) RL.UpdateMusicStream(v.music);
        }
    }

    /// <summary>Pauses every voice that is playing (the window was minimised); <see cref="Resume"/> goes on from there.</summary>
    internal void PauseAll()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            RaylibVoice v = voices[i];
            bool playing = v.looping ? RL.IsMusicStreamPlaying(v.music) : RL.IsSoundPlaying(v.sound);
            if (!playing) continue;
            paused.Add(i);
            if (v.looping) RL.PauseMusicStream(v.music);
            else RL.PauseSound(v.sound);
        }
    }

    internal void Resume()
    {
        foreach (int i in paused)
        {
            RaylibVoice v = voices[i];
            if (v.looping) RL.ResumeMusicStream(v.music);
            else RL.ResumeSound(v.sound);
        }
        paused.Clear();
    }

    internal void Play(int voice)
    {
        if (!Voice(voice, out RaylibVoice v)) return;
        if (v.looping) RL.PlayMusicStream(v.music);
        else RL.PlaySound(v.sound);
    }

    internal void Stop(int voice)
    {
        if (!Voice(voice, out RaylibVoice v)) return;
        if (v.looping) RL.StopMusicStream(v.music);
        else RL.StopSound(v.sound);
    }

    internal bool IsPlaying(int voice) =>
        Voice(voice, out RaylibVoice v) && (v.looping ? RL.IsMusicStreamPlaying(v.music) : RL.IsSoundPlaying(v.sound));

    internal void Set(int voice, float volume, float pitch)
    {
        if (!Voice(voice, out RaylibVoice v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Max(pitch, 0.01f);
        if (v.looping)
        {
            RL.SetMusicVolume(v.music, volume);
            RL.SetMusicPitch(v.music, pitch);
        }
        else
        {
            RL.SetSoundVolume(v.sound, volume);
            RL.SetSoundPitch(v.sound, pitch);
        }
    }

    internal void Close()
    {
        if (!Available) return;
        foreach (RaylibVoice v in voices)
        {
            if (v.looping) RL.UnloadMusicStream(v.music);
            else RL.UnloadSoundAlias(v.sound);
        }
        foreach (Raylib_cs.Sound s in sounds) RL.UnloadSound(s);
        unsafe
        {
            foreach (IntPtr file in wavFiles)
            {
                if (file != IntPtr.Zero) NativeMemory.Free((void*)file);
            }
        }
        voices.Clear();
        paused.Clear();
        sounds.Clear();
        sources.Clear();
        wavFiles.Clear();
        RL.CloseAudioDevice();
        Available = false;
    }

    /// <summary>A music stream over the sound's WAV file; the file stays in native memory until the device closes.</summary>
    private unsafe Music LoopOf(int sound)
    {
        (short[] samples, int rate) = sources[sound - 1];
        int size = WavHeaderSize + samples.Length * sizeof(short);
        if (wavFiles[sound - 1] == IntPtr.Zero)
        {
            var file = new Span<byte>(NativeMemory.Alloc((nuint)size), size);
            WriteWav(file, samples, rate);
            fixed (byte* start = file) wavFiles[sound - 1] = (IntPtr)start;
        }
        fixed (byte* type = ".wav\0"u8)
        {
            return RL.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wavFiles[sound - 1], size);
        }
    }

    /// <summary>A 16-bit mono PCM WAV file: the RIFF header, then the samples.</summary>
    private static void WriteWav(Span<byte> file, short[] samples, int rate)
    {
        int data = samples.Length * sizeof(short);
        "RIFF"u8.CopyTo(file);
        BitConverter.TryWriteBytes(file[4..], WavHeaderSize - 8 + data);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BitConverter.TryWriteBytes(file[16..], 16);
        BitConverter.TryWriteBytes(file[20..], (short)1);
        BitConverter.TryWriteBytes(file[22..], (short)1);
        BitConverter.TryWriteBytes(file[24..], rate);
        BitConverter.TryWriteBytes(file[28..], rate * sizeof(short));
        BitConverter.TryWriteBytes(file[32..], (short)sizeof(short));
        BitConverter.TryWriteBytes(file[34..], (short)16);
        "data"u8.CopyTo(file[36..]);
        BitConverter.TryWriteBytes(file[40..], data);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(file[WavHeaderSize..]);
    }

    private bool Voice(int voice, out RaylibVoice v)
    {
        bool known = Available && voice > 0 && voice <= voices.Count;
        v = known ? voices[voice - 1] : default;
        return known;
    }

    private static int Unknown(int sound)
    {
        Log.Error("no sound " + sound + " to make a voice of");
        return 0;
    }
}
