namespace Lanewise.Platform;

/// <summary>
/// Samples of one sound (16-bit mono). The backend's copy is made on first use and shared by every source that
/// plays the clip; a new backend (a test, a tool) gets its own copy. The samples may come later than the clip:
/// until its source has them, the clip is not ready.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]?> source;
    private readonly Action? uploaded;
    private IBackend? madeFor;
    private int handle;

    public AudioClip(string name, short[] samples, int sampleRate) : this(name, () => samples, sampleRate, null)
    {
    }

    /// <param name="source">The samples, or null while they are still being made.</param>
    /// <param name="uploaded">Called once a windowed backend holds its own copy, so the caller may let the samples go.</param>
    public AudioClip(string name, Func<short[]?> source, int sampleRate, Action? uploaded)
    {
        this.name = name;
        this.source = source;
        this.sampleRate = sampleRate;
        this.uploaded = uploaded;
    }

    public string name { get; }
    public int sampleRate { get; }

    /// <summary>The backend has the clip, or its samples are there to give it.</summary>
    public bool ready => ReferenceEquals(madeFor, Engine.backend) || source() != null;

    internal int Handle(IBackend backend)
    {
        if (ReferenceEquals(madeFor, backend)) return handle;
        short[]? samples = source();
        if (samples == null) return 0;
        madeFor = backend;
        handle = backend.CreateSound(samples, sampleRate);
        if (!backend.IsHeadless) uploaded?.Invoke();
        return handle;
    }
}
