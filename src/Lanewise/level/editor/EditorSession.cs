using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// What outlives the editor's scene while a layout is tried: the level name the editor was left with,
/// and whether the editor, on its next start, is to re-open that level's saved file.
/// </summary>
public static class EditorSession
{
    /// <summary>The run's record of it, kept in the session.</summary>
    private sealed class State
    {
        public int pack = 1;
        public int levelNumber = 1;
        public bool returning;
        public string tried = "";
        public string won = "";
        public SharePlan? plan;
    }

    private static State S => Session.current.Part<State>();

    public static int pack => S.pack;
    public static int levelNumber => S.levelNumber;

    /// <summary>True from a try's start until the editor has taken the name back.</summary>
    public static bool returning => S.returning;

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
        s.returning = true;
    }

    /// <summary>The editor's start: true (once) when it comes back from a try and should re-open the level.</summary>
    public static bool TakeReturn()
    {
        State s = S;
        bool back = s.returning;
        s.returning = false;
        return back;
    }
}
