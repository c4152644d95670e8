namespace Lanewise.Level;

/// <summary>
/// The editor's work as it was left: the layout as level text, the layout as last saved or loaded (empty for a
/// layout never saved), the level name it was saved under (null for none), and its pack and level number
/// (0 for a layout that has none yet).
/// </summary>
public sealed record EditorDraft(string layout, string saved, string? ownName, int pack, int levelNumber);
