using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>
/// The system's notification channels. A desktop has none, so creating one only logs it; the system level
/// stands where a phone reports its version and is the first level that has channels.
/// </summary>
public static class NotificationChannels
{
    public const int FirstLevelWithChannels = 26;

    /// <summary>The system's level, kept in the session so tests can set others.</summary>
    private sealed class System
    {
        public int level = FirstLevelWithChannels;
    }

    internal static int systemLevel
    {
        get => Session.current.Part<System>().level;
        set => Session.current.Part<System>().level = value;
    }

    public static void Create(string id, string name, string description, int importance) =>
        Log.Info("notification channel " + id + " (" + name + ", importance " + importance + "): kept by the game; " + description);
}
