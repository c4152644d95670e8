namespace Lanewise.Platform;

/// <summary>
/// Key presses and releases in the order they happened, so none is lost when several fall between two frames. Each
/// frame takes events until one would change what it already tells: a second press of a key, or a change of Shift,
/// Ctrl or Alt after a key was pressed under them. So ten quick Ctrl+Z chords are ten frames that each see Z pressed
/// with Ctrl held.
/// </summary>
public sealed class KeyQueue
{
    public const int Capacity = 256;

    private readonly KeyEvent[] queue = new KeyEvent[Capacity];
    private readonly bool[] queuedHeld = new bool[InputState.KeyCount];
    private int head;
    private int count;
    private bool overflowLogged;

    /// <summary>The state of <paramref name="key"/> after the last queued event.</summary>
    public bool QueuedHeld(KeyCode key) => queuedHeld[(int)key];

    /// <summary>
    /// A backend reports a key as it went down or up. A repeat of the state already queued is ignored, so a backend
    /// that only sees key states may report them every frame, and one that also hears events may do so after them.
    /// </summary>
    public void Queue(KeyCode key, bool down)
    {
        int k = (int)key;
        if (k <= 0 || k >= queuedHeld.Length || queuedHeld[k] == down) return;
        if (count == queue.Length)
        {
            if (!overflowLogged) Log.Error("key events arrive faster than frames take them; dropping the oldest");
            overflowLogged = true;
            head = (head + 1) % queue.Length;
            count--;
        }
        queue[(head + count) % queue.Length] = new KeyEvent(key, down);
        count++;
        queuedHeld[k] = down;
    }

    /// <summary>Applies this frame's share of the queue to the state's held, pressed and released keys.</summary>
    public void TakeFrame(InputState state)
    {
        bool pressedUnderModifiers = false;
        while (count > 0)
        {
            KeyEvent e = queue[head];
            int k = (int)e.key;
            bool modifier = KeyChord.IsModifier(e.key);
            if (e.down && state.keysPressed[k]) break;
            if (modifier && pressedUnderModifiers) break;
            if (e.down)
            {
                state.keysPressed[k] = true;
                if (!modifier) pressedUnderModifiers = true;
            }
            else
            {
                state.keysReleased[k] = true;
            }
            state.keysHeld[k] = e.down;
            head = (head + 1) % queue.Length;
            count--;
        }
    }
}
