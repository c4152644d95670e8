using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>A palette button: picks its brush for the editor's next clicks.</summary>
public sealed class EditorBrushButton : Behaviour
{
    public EditorBoard? board;
    public EditorBrush brush;

    public void OnClick()
    {
        if (board == null) return;
        board.brush = brush;
        board.NotifyChanged();
    }
}
