using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// What outlives the editor's scene: the level name a try plays, the work the editor was left with (reopened
/// on its next start), and the last layout won in a try.
/// </summary>
public static class EditorSession
{
    /// <summary>The run's record of it, kept in the session.</summary>
    private sealed class State
    {
        public int pack = 1;
        public int levelNumber = 1;
        public EditorDraft? draft;
        public string tried = "";
        public string won = "";
        public SharePlan? plan;
    }

    private static State S => Session.current.Part<State>();

    public static int pack => S.pack;
    public static int levelNumber => S.levelNumber;

    /// <summary>The work the editor was left with, reopened on its next start; null when there is none.</summary>
    public static EditorDraft? draft => S.draft;

    public static string levelName => LevelBuilder.LevelName(pack, levelNumber);

    /// <summary>The layout under try, as level text.</summary>
    public static string tried => S.tried;

    /// <summary>The last layout its author won in a try, as level text: only that one may be shared as a code.</summary>
    public static string won => S.won;

    public static void Trying(LevelSerializer.Level level) => S.tried = LevelSerializer.ToJson(level);

    /// <summary>The routes that won the layout of <see cref="won"/>.</summary>
    public static SharePlan? wonPlan => S.plan;

    /// <summary>The try was won by these routes.</summary>
    public static void MarkWon(SharePlan plan)
    {
        S.won = S.tried;
        S.plan = plan;
    }

    /// <summary>The editor leaves for a try of the saved level of this name.</summary>
    public static void Leave(int leftPack, int leftLevel)
    {
        State s = S;
        s.pack = leftPack;
        s.levelNumber = leftLevel;
    }

    /// <summary>The editor is left with this work, which a later start reopens; null: the next start is a new layout.</summary>
    public static void Keep(EditorDraft? work) => S.draft = work;

    /// <summary>The editor's next start opens <paramref name="level"/> as a new layout, not yet saved.</summary>
    public static void Open(LevelSerializer.Level level) => S.draft = new EditorDraft(LevelSerializer.ToJson(level), "", null, 0, 0);
}
