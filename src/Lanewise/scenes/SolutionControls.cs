using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>
/// The level scene's controls for solutions: "Show solution" for every player, and for level designers
/// (the --designer flag) the control that records the routes on the board as the level's solution file.
/// </summary>
public static class SolutionControls
{
    /// <summary>The run's designer flag, kept in the session.</summary>
    private sealed class Mode
    {
        public bool designer;
    }

    /// <summary>Set by the command line; only then does the level scene carry the record control.</summary>
    public static bool designer
    {
        get => Session.current.Part<Mode>().designer;
        set => Session.current.Part<Mode>().designer = value;
    }

    public static void AddTo(LevelSceneInterface ui)
    {
        Button show = ui.ColumnButton("ShowSolution", "show_solution", "Show solution", IconKind.Eye, -520f);
        ViewSolutionButton view = show.gameObject.AddComponent<ViewSolutionButton>();
        show.onClick += view.OnClick;
        if (!designer) return;
        SolutionSolver recorder = new GameObject("SolutionSolver").AddComponent<SolutionSolver>();
        Button record = ui.ColumnButton("RecordSolution", "record_solution", "Record solution", IconKind.Check, -720f);
        record.onClick += recorder.Write;
    }
}
