namespace Lanewise.Art;

/// <summary>
/// A small additive synthesiser writing into one float buffer. In a loop, sound that runs past the end
/// wraps round to the start, so the loop plays without a seam.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    public enum Voice { Pluck, Bell, Pad, Bass, Soft }

    private readonly float[] buffer;
    private readonly bool loop;
    private readonly Random random;

    public Synth(int samples, bool loop, int seed = 7)
    {
        buffer = new float[samples];
        this.loop = loop;
        random = new Random(seed);
    }

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds one sample of sound at <paramref name="index"/> (wrapping in a loop, dropped past the end otherwise).</summary>
    public void Add(int index, float value)
    {
        if (loop) index = ((index % buffer.Length) + buffer.Length) % buffer.Length;
        else if (index < 0 || index >= buffer.Length) return;
        buffer[index] += value;
    }

    /// <summary>A note of <paramref name="voice"/> from <paramref name="start"/> seconds, sounding for <paramref name="length"/> seconds.</summary>
    public void Note(float start, float length, float frequency, float volume, Voice voice)
    {
        float tail = voice switch { Voice.Bell => 1.2f, Voice.Pluck => 0.5f, Voice.Pad => 0.35f, _ => 0.12f };
        int first = (int)(start * Rate), count = (int)((length + tail) * Rate);
        float w = 2 * MathF.PI * frequency / Rate;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate, ph = w * i;
            float v = voice switch
            {
                Voice.Pluck => (MathF.Sin(ph) + 0.3f * MathF.Sin(2 * ph) * MathF.Exp(-t * 18) + 0.12f * MathF.Sin(4 * ph) * MathF.Exp(-t * 30))
                    * MathF.Exp(-t * 5.5f) * Attack(t, 0.004f),
                Voice.Bell => (MathF.Sin(ph) * MathF.Exp(-t * 3.2f) + 0.45f * MathF.Sin(2.76f * ph) * MathF.Exp(-t * 6)
                    + 0.22f * MathF.Sin(5.4f * ph) * MathF.Exp(-t * 11)) * Attack(t, 0.003f),
                Voice.Pad => (Triangle(ph) * 0.6f + 0.4f * MathF.Sin(ph * 1.003f) + 0.15f * MathF.Sin(2.002f * ph))
                    * Attack(t, 0.18f) * Release(t, length, 0.35f),
                Voice.Bass => (MathF.Sin(ph) + 0.25f * MathF.Sin(2 * ph) + 0.08f * MathF.Sin(3 * ph))
                    * Attack(t, 0.006f) * MathF.Exp(-t * 2.2f) * Release(t, length, 0.12f),
                _ => (Triangle(ph) * 0.7f + 0.3f * MathF.Sin(ph)) * Attack(t, 0.01f) * Release(t, length, 0.12f),
            };
            Add(first + i, v * volume);
        }
    }

    /// <summary>Noise through a one-pole filter: <paramref name="brightness"/> near 1 hisses, near 0 rumbles.</summary>
    public void Noise(float start, float length, float volume, float brightness, float decay, float attack = 0.002f)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        float low = 0, lowLow = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float n = (float)(random.NextDouble() * 2 - 1);
            low += (n - low) * brightness;
            lowLow += (low - lowLow) * brightness;
            // Brightness above one half keeps only the hiss (noise minus its low part).
            float v = brightness > 0.5f ? n - lowLow * 0.9f : lowLow * 2.5f;
            Add(first + i, v * volume * MathF.Exp(-t * decay) * Attack(t, attack) * Release(t, length, 0.01f));
        }
    }

    /// <summary>A tone whose pitch glides from one frequency to another, as a drum's thump or a falling whistle.</summary>
    public void Glide(float start, float length, float from, float to, float volume, float decay, bool soft = false)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate, f = from * MathF.Pow(to / from, t / length);
            phase += 2 * Math.PI * f / Rate;
            float wave = soft ? Triangle((float)phase) : MathF.Sin((float)phase);
            Add(first + i, wave * volume * MathF.Exp(-t * decay) * Attack(t, 0.002f) * Release(t, length, 0.02f));
        }
    }

    /// <summary>The buffer as 16-bit samples, scaled so its loudest point reaches <paramref name="peak"/> of full scale.</summary>
    public short[] ToPcm(float peak = 0.85f)
    {
        float max = 1e-6f;
        foreach (float v in buffer) max = MathF.Max(max, MathF.Abs(v));
        var pcm = new short[buffer.Length];
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * k * 32767f), -32767, 32767);
        return pcm;
    }

    private static float Triangle(float phase)
    {
        float x = phase / (2 * MathF.PI);
        x -= MathF.Floor(x);
        return 4 * MathF.Abs(x - 0.5f) - 1;
    }

    private static float Attack(float t, float time) => t >= time ? 1f : t / time;

    private static float Release(float t, float length, float time) =>
        t <= length ? 1f : MathF.Max(0f, 1f - (t - length) / time);
}
