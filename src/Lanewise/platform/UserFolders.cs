namespace Lanewise.Platform;

/// <summary>The per-user folders the game keeps its settings and data in, by the desktop's conventions.</summary>
internal static class UserFolders
{
    public const string AppFolder = "Lanewise";

    /// <summary>$XDG_CONFIG_HOME/Lanewise, ~/.config/Lanewise, or the OS equivalent.</summary>
    public static string Config()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support", AppFolder);
        return Path.Combine(XdgBase("XDG_CONFIG_HOME", ".config"), AppFolder);
    }

    /// <summary>$XDG_DATA_HOME/Lanewise, ~/.local/share/Lanewise, or the OS equivalent.</summary>
    public static string Data()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support", AppFolder);
        return Path.Combine(XdgBase("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder);
    }

    /// <summary>$XDG_CACHE_HOME/Lanewise, ~/.cache/Lanewise, or the OS equivalent: what can be made again at will.</summary>
    public static string Cache()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder, "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Caches", AppFolder);
        return Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), AppFolder);
    }

    /// <summary>The variable's folder when it is an absolute path (relative ones are to be ignored), else home + fallback.</summary>
    internal static string XdgBase(string variable, string fallbackUnderHome)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
        return Path.Combine(Home(), fallbackUnderHome);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
