namespace Lanewise.Platform;

/// <summary>
/// Marks a panel over the rest of the screen whose widgets alone take the keyboard's focus while it is live (a
/// modal panel is one too). The last opened wins; when it closes, the focus goes back where it was.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The widget focused first when the panel opens; without one, the first in order.</summary>
    public Selectable? preferred;

    protected internal override void OnEnable() => Focus.EnterScope(this, preferred);

    protected internal override void OnDisable() => Focus.LeaveScope(this);
}
