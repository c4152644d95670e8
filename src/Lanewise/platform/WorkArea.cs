namespace Lanewise.Platform;

/// <summary>The part of a monitor windows may use (without its panels and docks), in screen coordinates.</summary>
public readonly record struct WorkArea(int X, int Y, int Width, int Height);
