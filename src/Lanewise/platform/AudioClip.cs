namespace Lanewise.Platform;

/// <summary>
/// Samples of one sound (16-bit mono). The backend's copy is made on first use and shared by every source that
/// plays the clip; a new backend (a test, a tool) gets its own copy.
/// </summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    private IBackend? madeFor;
    private int handle;

    public string name { get; } = name;
    public short[] samples { get; } = samples;
    public int sampleRate { get; } = sampleRate;

    internal int Handle(IBackend backend)
    {
        if (!ReferenceEquals(madeFor, backend))
        {
            madeFor = backend;
            handle = backend.CreateSound(samples, sampleRate);
        }
        return handle;
    }
}
