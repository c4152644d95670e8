using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// What a backend reports of the pointer and keys for one frame. Screen positions have their origin at the bottom left.
/// The pointer's presses and releases arrive as a queue, so none is lost when several fall between two frames: each
/// frame takes at most one press and one release from it, in their order, and leaves the rest for the next frame.
/// Keys arrive the same way, through <see cref="keys"/>.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = (int)KeyCode.RightAlt + 1;
    public const int PointerQueueCapacity = 64;
    /// <summary>Most characters one frame takes from typing; more wait in the backend's queue.</summary>
    public const int TypedCapacity = 32;
    public const int GamepadButtonCount = (int)GamepadButton.Select + 1;

    /// <summary>Where the pointer is; in a frame that took a press or a release, where the last of them happened.</summary>
    public Vector2 pointerPosition;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    /// <summary>Where this frame's press and release happened.</summary>
    public Vector2 pressPosition;
    public Vector2 releasePosition;
    /// <summary>The secondary button (the mouse's right button) went down this frame.</summary>
    public bool secondaryPressed;
    public float wheel;
    public readonly bool[] keysHeld = new bool[KeyCount];
    public readonly bool[] keysPressed = new bool[KeyCount];
    /// <summary>The characters typed this frame (Unicode code points), in order: the first <see cref="typedCount"/>.</summary>
    public readonly int[] typed = new int[TypedCapacity];
    public int typedCount;
    public readonly bool[] keysReleased = new bool[KeyCount];
    /// <summary>The first gamepad's buttons: held now, and gone down this frame.</summary>
    public readonly bool[] buttonsHeld = new bool[GamepadButtonCount];
    public readonly bool[] buttonsPressed = new bool[GamepadButtonCount];
    /// <summary>Key presses and releases as they arrived; the engine takes each frame's share after polling.</summary>
    public readonly KeyQueue keys = new();

    private readonly PointerEvent[] queue = new PointerEvent[PointerQueueCapacity];
    private int head;
    private int count;
    /// <summary>The pointer's state after the last queued event.</summary>
    private bool queuedHeld;
    private bool overflowLogged;

    public void ClearEdges()
    {
        pointerPressed = false;
        pointerReleased = false;
        secondaryPressed = false;
        wheel = 0;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(buttonsPressed);
        typedCount = 0;
    }

    /// <summary>A backend reports a typed character; beyond this frame's room it is dropped and false is returned.</summary>
    public bool Type(int codePoint)
    {
        if (typedCount == typed.Length) return false;
        typed[typedCount++] = codePoint;
        return true;
    }

    /// <summary>
    /// A backend reports a press or a release as it happened. A repeat of the state already queued is ignored, so a
    /// backend that only sees the button's state may report it every frame, and one that also sees events may do so
    /// after them to mend one that was lost.
    /// </summary>
    public void QueuePointer(bool down, Vector2 position)
    {
        if (down == queuedHeld) return;
        if (count == queue.Length)
        {
            // Dropping a press together with its release keeps the queue's states alternating.
            if (!overflowLogged) Log.Error("pointer events arrive faster than frames take them; dropping the oldest");
            overflowLogged = true;
            head = (head + 2) % queue.Length;
            count -= 2;
        }
        queue[(head + count) % queue.Length] = new PointerEvent(down, position);
        count++;
        queuedHeld = down;
    }

    /// <summary>Takes this frame's press and release from the queue (the engine calls it after polling).</summary>
    public void TakePointerFrame()
    {
        bool held = pointerHeld;
        Vector2 last = pointerPosition;
        while (count > 0)
        {
            PointerEvent e = queue[head];
            if (e.down)
            {
                // A second press, or one after this frame's release, waits: a frame tells one press, then one release.
                if (pointerPressed || pointerReleased) break;
                pointerPressed = true;
                pressPosition = e.position;
            }
            else
            {
                if (pointerReleased) break;
                pointerReleased = true;
                releasePosition = e.position;
            }
            held = e.down;
            last = e.position;
            head = (head + 1) % queue.Length;
            count--;
        }
        pointerHeld = held;
        pointerPosition = last;
    }
}
