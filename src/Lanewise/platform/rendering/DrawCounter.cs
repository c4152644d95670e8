namespace Lanewise.Platform;

/// <summary>Counts a frame's draws and the texture changes between them; each change ends a batch of the renderer.</summary>
public sealed class DrawCounter
{
    private long current = -1;
    private int draws;
    private int switches;

    public DrawStats last { get; private set; }

    public void BeginFrame()
    {
        current = -1;
        draws = 0;
        switches = 0;
    }

    public void EndFrame() => last = new DrawStats(draws, switches);

    public void Note(long texture)
    {
        draws++;
        if (texture == current) return;
        if (current != -1) switches++;
        current = texture;
    }
}
