namespace Lanewise.Level;

/// <summary>
/// What outlives the editor's scene: the level name a try plays, the work the editor was left with (reopened
/// on its next start), and the last layout won in a try.
/// </summary>
public static class EditorSession
{
    public static int pack { get; private set; } = 1;
    public static int levelNumber { get; private set; } = 1;

    /// <summary>The work the editor was left with, reopened on its next start; null when there is none.</summary>
    public static EditorDraft? draft { get; private set; }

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
    }

    /// <summary>The editor is left with this work, which a later start reopens; null: the next start is a new layout.</summary>
    public static void Keep(EditorDraft? work) => draft = work;

    /// <summary>The editor's next start opens <paramref name="level"/> as a new layout, not yet saved.</summary>
    public static void Open(LevelSerializer.Level level) => draft = new EditorDraft(LevelSerializer.ToJson(level), "", null, 0, 0);
}
