namespace Lanewise.Platform;

/// <summary>Where the window sits and how large it is (in screen coordinates), and whether it fills the screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
