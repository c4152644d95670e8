namespace Lanewise.Platform;

/// <summary>A stretch of a line written in one direction: its characters' place in the text and whether they run right to left.</summary>
public readonly record struct BidiRun(int start, int length, bool rightToLeft);
