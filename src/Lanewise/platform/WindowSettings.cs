/*
 * Carries a window's title, size and fullscreen choice, compared by value.
 */
namespace Lanewise.Platform;

public sealed record WindowSettings(string Title, int Width, int Height, bool Fullscreen);
