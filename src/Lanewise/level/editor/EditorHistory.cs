namespace Lanewise.Level;

/// <summary>
/// The editor's undo and redo: the layouts (as level text) before each recorded edit, and those undone since.
/// A layout equal to the current one records nothing, so selecting or a refused placement leaves no step.
/// </summary>
public sealed class EditorHistory
{
    /// <summary>The oldest steps beyond this many are forgotten.</summary>
    public const int Depth = 200;

    private readonly List<string> undone = new();
    private readonly List<string> redone = new();

    /// <summary>The layout as of the last recorded edit.</summary>
    public string current { get; private set; } = "";

    public bool canUndo => undone.Count > 0;
    public bool canRedo => redone.Count > 0;

    /// <summary>Starts afresh from <paramref name="layout"/>, with nothing to undo or redo.</summary>
    public void Reset(string layout)
    {
        undone.Clear();
        redone.Clear();
        current = layout;
    }

    /// <summary>Records an edit that led to <paramref name="layout"/>; false when nothing changed.</summary>
    public bool Record(string layout)
    {
        if (layout == current) return false;
        undone.Add(current);
        if (undone.Count > Depth) undone.RemoveAt(0);
        redone.Clear();
        current = layout;
        return true;
    }

    /// <summary>The layout before the last edit, now current; null when there is none.</summary>
    public string? Undo() => Move(undone, redone);

    /// <summary>The layout of the last undone edit, now current; null when there is none.</summary>
    public string? Redo() => Move(redone, undone);

    private string? Move(List<string> from, List<string> to)
    {
        if (from.Count == 0) return null;
        to.Add(current);
        current = from[^1];
        from.RemoveAt(from.Count - 1);
        return current;
    }
}
