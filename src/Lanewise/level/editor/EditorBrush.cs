namespace Lanewise.Level;

/// <summary>The palette's choice: a tile kind (by tile id), or a car slot's car, pick-up or destination.</summary>
public readonly record struct EditorBrush(EditorBrushKind kind, int index)
{
    /// <summary>The objective template of the brush: 2k is car k's destination, 2k + 1 its pick-up.</summary>
    public int objectiveId => kind == EditorBrushKind.Destination ? 2 * index : 2 * index + 1;
}
