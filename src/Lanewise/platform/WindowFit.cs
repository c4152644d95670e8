namespace Lanewise.Platform;

/// <summary>
/// Chooses the window's size and place on the screen: a size asked for on the command line, else the one the
/// player left it at, else a first start's 16:9 window of at most <see cref="FirstShare"/> of the work area.
/// Whatever is chosen fits the work area, and a remembered place that is no longer on screen is given up.
/// Pure, so the choice for any screen can be checked without one.
/// </summary>
public static class WindowFit
{
    public const float FirstShare = 0.9f;
    public const int PreferredWidth = 1280;
    public const int PreferredHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;
    /// <summary>How much of a remembered window must lie on the work area for its place to be kept.</summary>
    private const int KeptVisible = 100;

    public static WindowPlacement Choose(WorkArea area, WindowPlacement? remembered, int askedWidth, int askedHeight, bool askedFullscreen)
    {
        if (area.Width <= 0 || area.Height <= 0) area = new WorkArea(0, 0, PreferredWidth, PreferredHeight);
        bool asked = askedWidth > 0 && askedHeight > 0;
        (int width, int height) = asked ? (askedWidth, askedHeight)
            : remembered is { Width: > 0, Height: > 0 } r ? (r.Width, r.Height)
            : FirstSize(area);
        width = Math.Min(Math.Max(width, MinimumWidth), area.Width);
        height = Math.Min(Math.Max(height, MinimumHeight), area.Height);
        bool fullscreen = askedFullscreen || (!asked && remembered?.Fullscreen == true);
        // A remembered window mostly on screen is moved onto it whole.
        if (!asked && remembered is { } kept && OnScreen(area, kept.X, kept.Y, width, height))
            return new WindowPlacement(Math.Clamp(kept.X, area.X, area.X + area.Width - width), Math.Clamp(kept.Y, area.Y, area.Y + area.Height - height),
                width, height, fullscreen);
        return new WindowPlacement(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height, fullscreen);
    }

    /// <summary>The preferred 16:9 size, shrunk to the share of the work area where that is smaller.</summary>
    private static (int width, int height) FirstSize(WorkArea area)
    {
        float width = MathF.Min(PreferredWidth, MathF.Min(area.Width * FirstShare, area.Height * FirstShare * 16f / 9f));
        return ((int)width, (int)(width * 9f / 16f));
    }

    private static bool OnScreen(WorkArea area, int x, int y, int width, int height)
    {
        int left = Math.Max(x, area.X), right = Math.Min(x + width, area.X + area.Width);
        int top = Math.Max(y, area.Y), bottom = Math.Min(y + height, area.Y + area.Height);
        // The top edge, where the title bar is, must be on the work area to grab the window by.
        return y >= area.Y && y < area.Y + area.Height && right - left >= KeptVisible && bottom - top >= KeptVisible;
    }
}
