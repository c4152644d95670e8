namespace Lanewise.Platform;

/// <summary>
/// Marks a panel that asks something of the player over the rest of the screen. Its object is a dim layer drawn
/// over everything beneath it, so that layer takes every press and hover; open panels form a stack in the order they
/// opened, and the back key closes the topmost first. Like a <see cref="FocusScope"/>, it keeps the keyboard's focus
/// among its own widgets while it is open.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>What closing the panel means (taking a question back, dropping a choice); without a handler the panel just hides.</summary>
    public event Action? closing;

    private static List<ModalPanel> open => World.current.ui.modals;

    public static bool anyOpen => open.Count > 0;

    /// <summary>The panel opened last among those still open.</summary>
    public static ModalPanel? top => open.Count > 0 ? open[^1] : null;

    protected internal override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
        Focus.EnterScope(this, null);
    }

    protected internal override void OnDisable()
    {
        open.Remove(this);
        Focus.LeaveScope(this);
    }

    /// <summary>Closes the topmost open panel; false when none is open.</summary>
    public static bool CloseTop()
    {
        ModalPanel? panel = top;
        if (panel == null) return false;
        panel.Close();
        return true;
    }

    public void Close()
    {
        Action? handlers = closing;
        if (handlers != null) Runtime.Guard(handlers, "closing " + name);
        // A handler that left the panel showing still has it closed, so the back key never sticks on it.
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }
}
