using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// The game's sounds, synthesised on first use or read from the start-up cache: 16-bit mono PCM at <see cref="SampleRate"/>. The engine hum
/// and the music are loops that join end to start without a seam.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = Synth.Rate;

    /// <summary>The start-up cache's name for the synthesised sounds.</summary>
    public const string CacheName = "sounds";
    public const string MusicName = "Music";

    /// <summary>One sound: how to make it, and its samples while they are held.</summary>
    private sealed class Slot(Func<short[]> make)
    {
        public readonly Func<short[]> make = make;
        public short[]? samples;
    }

    private static readonly Dictionary<string, Slot> slots = new()
    {
        ["EngineLoop"] = new(MakeEngine),
        ["Click"] = new(MakeClick),
        ["Crash"] = new(MakeCrash),
        ["Win"] = new(MakeWin),
        ["Lose"] = new(MakeLose),
        ["PickUp"] = new(MakePickUp),
        [MusicName] = new(MakeMusic),
    };

    private static readonly ManualResetEventSlim firstFrameShown = new();
    private static volatile bool preparing;

    /// <summary>A half-second engine hum loop; vary its pitch for speed.</summary>
    public static short[] EngineLoop => Samples("EngineLoop");
    public static short[] Click => Samples("Click");
    public static short[] Crash => Samples("Crash");
    public static short[] Win => Samples("Win");
    public static short[] Lose => Samples("Lose");
    public static short[] PickUp => Samples("PickUp");
    /// <summary>Eight bars of light music that loop.</summary>
    public static short[] Music => Samples(MusicName);

    /// <summary>The names of every sound, in a fixed order.</summary>
    public static IEnumerable<string> Names => slots.Keys;

    /// <summary>A sound's samples, made now (on the calling thread) when they are not held.</summary>
    public static short[] Samples(string name)
    {
        Slot slot = slots[name];
        lock (slot)
        {
            slot.samples ??= slot.make();
            return slot.samples;
        }
    }

    /// <summary>
    /// A sound's samples, or null while the start-up work is still making them; with no start-up work under way
    /// they are made at once.
    /// </summary>
    public static short[]? IfReady(string name)
    {
        Slot slot = slots[name];
        short[]? held = Volatile.Read(ref slot.samples);
        if (held != null || preparing) return held;
        return Samples(name);
    }

    /// <summary>Lets a sound's samples go once the audio device holds its own copy; asked for again, it is made again.</summary>
    public static void Release(string name)
    {
        Slot slot = slots[name];
        lock (slot) slot.samples = null;
    }

    /// <summary>
    /// Reads every sound from <paramref name="cache"/> on a worker thread, or synthesises them there: the effects
    /// at once, the music only once the first frame is shown, so start-up has the cores to itself. Whatever was
    /// synthesised is written to the cache.
    /// </summary>
    public static Task Prepare(StartupCache? cache)
    {
        preparing = true;
        return Task.Run(() =>
        {
            try
            {
                Dictionary<string, short[]>? stored = cache?.Read(CacheName, ReadSounds);
                if (stored != null && stored.Count == slots.Count)
                {
                    foreach ((string name, short[] samples) in stored) Hold(name, samples);
                    return;
                }
                var made = new Dictionary<string, short[]>();
                foreach (string name in slots.Keys.Where(n => n != MusicName)) made[name] = Samples(name);
                firstFrameShown.Wait();
                made[MusicName] = Samples(MusicName);
                cache?.Write(CacheName, stream => WriteSounds(stream, made));
            }
            finally
            {
                preparing = false;
            }
        });
    }

    /// <summary>The game has shown its first frame: the music may be synthesised now.</summary>
    public static void FirstFrameShown() => firstFrameShown.Set();

    private static void Hold(string name, short[] samples)
    {
        Slot slot = slots[name];
        lock (slot) slot.samples ??= samples;
    }

    private static Dictionary<string, short[]>? ReadSounds(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        int count = reader.ReadInt32();
        if (count != slots.Count) return null;
        var sounds = new Dictionary<string, short[]>();
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int length = reader.ReadInt32();
            if (!slots.ContainsKey(name) || length <= 0 || length > 60 * SampleRate) return null;
            var samples = new short[length];
            stream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
            sounds[name] = samples;
        }
        return sounds;
    }

    private static void WriteSounds(Stream stream, Dictionary<string, short[]> sounds)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(sounds.Count);
        foreach ((string name, short[] samples) in sounds)
        {
            writer.Write(name);
            writer.Write(samples.Length);
            writer.Flush();
            stream.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        }
    }

    /// <summary>Every partial completes whole cycles in the loop, and the rumble is built from such partials too.</summary>
    private static short[] MakeEngine()
    {
        const int n = SampleRate / 2;
        var s = new Synth(n, loop: true);
        var random = new Random(3);
        var rumble = Enumerable.Range(0, 60).Select(_ => (f: 2 * random.Next(40, 300), p: random.NextDouble() * 2 * Math.PI)).ToArray();
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // A 60 Hz firing note with its harmonics, pulsing 20 times a second like cylinders.
            double tone = Math.Sin(2 * Math.PI * 60 * t) + 0.6 * Math.Sin(2 * Math.PI * 120 * t + 0.4)
                + 0.35 * Math.Sin(2 * Math.PI * 180 * t + 1.1) + 0.15 * Math.Sin(2 * Math.PI * 240 * t + 2.0);
            double pulse = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 20 * t);
            double noise = 0;
            foreach ((int f, double p) in rumble) noise += Math.Sin(2 * Math.PI * f * t + p);
            s.Add(i, (float)(tone * pulse + noise * 0.035));
        }
        return s.ToPcm(0.7f);
    }

    private static short[] MakeClick()
    {
        var s = new Synth(SampleRate * 6 / 100, loop: false);
        s.Glide(0, 0.05f, 1900, 1100, 1f, 90);
        s.Noise(0, 0.008f, 0.25f, 0.9f, 400);
        return s.ToPcm(0.6f);
    }

    private static short[] MakeCrash()
    {
        var s = new Synth(SampleRate * 13 / 10, loop: false);
        s.Glide(0, 0.45f, 110, 38, 1.2f, 7);
        s.Noise(0, 1.2f, 0.9f, 0.08f, 4.5f);
        s.Noise(0, 0.5f, 0.45f, 0.9f, 9);
        // Metal: a few inharmonic partials that ring and fade.
        foreach ((float f, float v, float d) in new[] { (430f, 0.25f, 7f), (1130f, 0.18f, 9f), (1870f, 0.12f, 12f), (2710f, 0.08f, 15f) })
            s.Glide(0.01f, 1f, f, f * 0.97f, v, d);
        s.Noise(0.12f, 0.6f, 0.25f, 0.7f, 10);
        return s.ToPcm(0.9f);
    }

    private static short[] MakeWin()
    {
        var s = new Synth(SampleRate * 2, loop: false);
        int[] run = [72, 76, 79, 84];
        for (int k = 0; k < run.Length; k++) s.Note(k * 0.11f, 0.12f, Synth.Hz(run[k]), 0.5f, Synth.Voice.Bell);
        foreach (int m in new[] { 72, 76, 79, 84 }) s.Note(0.48f, 0.7f, Synth.Hz(m), 0.22f, Synth.Voice.Pad);
        s.Note(0.48f, 0.3f, Synth.Hz(88), 0.4f, Synth.Voice.Bell);
        s.Note(0.48f, 0.5f, Synth.Hz(48), 0.45f, Synth.Voice.Bass);
        return s.ToPcm(0.85f);
    }

    private static short[] MakeLose()
    {
        var s = new Synth(SampleRate * 2, loop: false);
        int[] fall = [67, 66, 65];
        for (int k = 0; k < fall.Length; k++) s.Note(k * 0.3f, 0.26f, Synth.Hz(fall[k]), 0.45f, Synth.Voice.Soft);
        // The last note sags and wobbles.
        s.Glide(0.9f, 0.8f, Synth.Hz(64), Synth.Hz(62), 0.45f, 1.5f, soft: true);
        s.Note(0, 1.4f, Synth.Hz(40), 0.35f, Synth.Voice.Bass);
        return s.ToPcm(0.8f);
    }

    private static short[] MakePickUp()
    {
        var s = new Synth(SampleRate * 3 / 2, loop: false);
        s.Note(0, 0.08f, Synth.Hz(88), 0.5f, Synth.Voice.Bell);
        s.Note(0.07f, 0.15f, Synth.Hz(95), 0.55f, Synth.Voice.Bell);
        return s.ToPcm(0.75f);
    }

    /// <summary>
    /// 8 bars at 104 beats a minute: pad chords, a walking bass, a plucked tune and light percussion over
    /// C, A minor, F, G twice (the second time with an answering tune).
    /// </summary>
    private static short[] MakeMusic()
    {
        const float beat = 60f / 104f;
        const int bars = 8;
        var s = new Synth((int)MathF.Round(bars * 4 * beat * SampleRate), loop: true, seed: 11);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [48, 45, 41, 43];
        // The tune, as (beat, note, beats) per four bars; the second pass answers the first.
        (float at, int note, float len)[] first =
        [
            (0, 76, 1), (1, 79, 0.5f), (1.5f, 76, 0.5f), (2, 74, 1), (3, 72, 1),
            (4, 72, 1), (5, 74, 0.5f), (5.5f, 76, 1.5f), (7, 69, 1),
            (8, 69, 1), (9, 72, 1), (10, 77, 1), (11, 76, 0.5f), (11.5f, 74, 0.5f),
            (12, 74, 1.5f), (13.5f, 71, 0.5f), (14, 74, 1), (15, 79, 1),
        ];
        (float at, int note, float len)[] second =
        [
            (0, 79, 1.5f), (1.5f, 76, 0.5f), (2, 79, 1), (3, 84, 1),
            (4, 81, 1), (5, 79, 0.5f), (5.5f, 76, 0.5f), (6, 72, 2),
            (8, 77, 1), (9, 76, 0.5f), (9.5f, 74, 0.5f), (10, 72, 1), (11, 69, 1),
            (12, 71, 1), (13, 74, 1), (14, 67, 1), (15, 72, 1),
        ];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int c = bar % 4;
            foreach (int m in chords[c]) s.Note(t0, 4 * beat - 0.05f, Synth.Hz(m), 0.09f, Synth.Voice.Pad);
            s.Note(t0, beat * 1.5f, Synth.Hz(roots[c]), 0.32f, Synth.Voice.Bass);
            s.Note(t0 + 2 * beat, beat, Synth.Hz(roots[c] + 7), 0.26f, Synth.Voice.Bass);
            s.Note(t0 + 3.5f * beat, beat * 0.5f, Synth.Hz(roots[c] + 12), 0.2f, Synth.Voice.Bass);
            for (int b = 0; b < 4; b++)
            {
                if (b % 2 == 0) s.Glide(t0 + b * beat, 0.18f, 120, 48, 0.38f, 16);
                s.Noise(t0 + (b + 0.5f) * beat, 0.06f, 0.07f, 0.95f, 60);
            }
            if (bar % 2 == 1) s.Noise(t0 + 3 * beat, 0.12f, 0.1f, 0.8f, 30);
        }
        foreach ((float at, int note, float len) in first) s.Note(at * beat, len * beat * 0.9f, Synth.Hz(note), 0.24f, Synth.Voice.Pluck);
        foreach ((float at, int note, float len) in second) s.Note((16 + at) * beat, len * beat * 0.9f, Synth.Hz(note), 0.24f, Synth.Voice.Pluck);
        // A soft bell doubles the tune's first note of each phrase.
        foreach (int bar in new[] { 0, 2, 4, 6 })
            s.Note(bar * 4 * beat, beat, Synth.Hz((bar < 4 ? first[0].note : second[0].note) + 12), 0.06f, Synth.Voice.Bell);
        return s.ToPcm(0.7f);
    }
}
