namespace Lanewise.Platform;

/// <summary>Pixels uploaded to the backend.</summary>
public sealed class Texture(int handle, int width, int height)
{
    public int handle { get; } = handle;
    public int width { get; } = width;
    public int height { get; } = height;
}
