namespace Lanewise.Platform;

/// <summary>A frame's textured draws and how often the texture changed between one and the next.</summary>
public readonly record struct DrawStats(int draws, int switches);
