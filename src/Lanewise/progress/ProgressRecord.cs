using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// The keys of the player's progress in the settings store, and the bookkeeping of a win. Nothing is
/// cached: every reader asks the store when it needs a value.
/// </summary>
public static class ProgressRecord
{
    public const string DifficultyKey = "Difficulty";
    public const string LevelKey = "Level";
    public const string LastSkipDateKey = "LastSkipDate";
    public const string HadHelpKey = "HadHelp";
    public const string FromMenuKey = "FromMenu";

    public static string Completed(int pack, int level) => pack.ToString(CultureInfo.InvariantCulture) + "Completed" + level.ToString(CultureInfo.InvariantCulture);

    public static string Skipped(int pack, int level) => pack.ToString(CultureInfo.InvariantCulture) + "Skipped" + level.ToString(CultureInfo.InvariantCulture);

    public static string MaxCompleted(int pack) => pack.ToString(CultureInfo.InvariantCulture) + "maxCompleted";

    public static string LevelsIn(int pack) => "LevelsIn" + pack.ToString(CultureInfo.InvariantCulture);

    public static int CurrentPack => SettingsStore.GetInt(DifficultyKey);

    public static int CurrentLevel => SettingsStore.GetInt(LevelKey);

    /// <summary>A flag counts as set for the level list and the win only when it holds exactly 1.</summary>
    public static bool IsSet(string key) => SettingsStore.GetInt(key) == 1;

    /// <summary>Level 1 is always open; any other opens once the level before it was won or skipped.</summary>
    public static bool IsOpen(int pack, int level) =>
        level == 1 || IsSet(Skipped(pack, level - 1)) || IsSet(Completed(pack, level - 1));

    /// <summary>How many of levels 1 to <paramref name="count"/> of a pack have been won.</summary>
    public static int CompletedCount(int pack, int count)
    {
        int done = 0;
        for (int n = 1; n <= count; n++)
        {
            if (IsSet(Completed(pack, n))) done++;
        }
        return done;
    }

    /// <summary>
    /// Records a win of the current level: clears its skip mark, marks it won and raises the pack's
    /// highest won level, then saves the store at once: a win the panel reports is on disk even if the game
    /// is killed or the power goes while the panel shows.
    /// </summary>
    public static void RecordWin()
    {
        int pack = CurrentPack;
        int level = CurrentLevel;
        string skipped = Skipped(pack, level);
        if (IsSet(skipped)) SettingsStore.SetInt(skipped, 0);
        SettingsStore.SetInt(Completed(pack, level), 1);
        string max = MaxCompleted(pack);
        if (SettingsStore.GetInt(max) < level) SettingsStore.SetInt(max, level);
        SettingsStore.Save();
    }

    /// <summary>
    /// The text that remembers the day of the last skip: today's local date at midnight in the culture's
    /// general form. Only ever compared with a text made the same way.
    /// </summary>
    public static string TodayText() => Device.today.Date.ToString("G", Device.currentCulture);
}
