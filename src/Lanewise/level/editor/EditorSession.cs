namespace Lanewise.Level;

/// <summary>
/// What outlives the editor's scene while a layout is tried: the level name the editor was left with,
/// and whether the editor, on its next start, is to re-open that level's saved file.
/// </summary>
public static class EditorSession
{
    public static int pack { get; private set; } = 1;
    public static int levelNumber { get; private set; } = 1;

    /// <summary>True from a try's start until the editor has taken the name back.</summary>
    public static bool returning { get; private set; }

    public static string levelName => LevelBuilder.LevelName(pack, levelNumber);

    /// <summary>The layout under try, as level text.</summary>
    public static string tried { get; private set; } = "";

    /// <summary>The last layout its author won in a try, as level text: only that one may be shared as a code.</summary>
    public static string won { get; private set; } = "";

    public static void Trying(LevelSerializer.Level level) => tried = LevelSerializer.ToJson(level);

    /// <summary>The try was won.</summary>
    public static void MarkWon() => won = tried;

    /// <summary>The editor leaves for a try of the saved level of this name.</summary>
    public static void Leave(int leftPack, int leftLevel)
    {
        pack = leftPack;
        levelNumber = leftLevel;
        returning = true;
    }

    /// <summary>The editor's start: true (once) when it comes back from a try and should re-open the level.</summary>
    public static bool TakeReturn()
    {
        bool back = returning;
        returning = false;
        return back;
    }
}
