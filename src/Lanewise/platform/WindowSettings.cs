namespace Lanewise.Platform;

/// <summary>
/// The window asked for: a width and height of 0 let the backend choose by the screen and by
/// <see cref="Remembered"/>, which gives the last run's placement once the settings are read.
/// </summary>
public sealed record WindowSettings(string Title, int Width, int Height, bool Fullscreen, Func<WindowPlacement?>? Remembered = null);
