using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Hears every key event of the window as the window system delivers it, releases and modifiers included, and
/// hands each on to raylib's own listener unchanged. raylib keeps only presses in its queue and the keys' latest
/// states, so a Ctrl+Z whose four events fall between two frames would reach the game as a Z without Ctrl.
/// </summary>
internal static unsafe class KeyHook
{
    private const int Release = 0;
    private const int Press = 1;
    private const int Capacity = 256;

    private static readonly KeyEvent[] events = new KeyEvent[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibHandler;

    public static bool installed { get; private set; }

    /// <summary>Puts the listener in front of raylib's on <paramref name="window"/>, through the window library's setter at <paramref name="setter"/>.</summary>
    public static void Install(nint window, nint setter)
    {
        if (installed) return;
        var setHandler = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setter;
        raylibHandler = setHandler(window, &OnKey);
        installed = true;
    }

    /// <summary>Hands the events heard since the last call to the key queue, in order; returns how many were presses of <paramref name="counted"/>.</summary>
    public static int Drain(KeyQueue queue, KeyCode counted)
    {
        int presses = 0;
        for (int i = 0; i < count; i++)
        {
            queue.Queue(events[i].key, events[i].down);
            if (events[i].down && events[i].key == counted) presses++;
        }
        count = 0;
        return presses;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (raylibHandler != null) raylibHandler(window, key, scancode, action, mods);
        // Held-down repeats are not new presses.
        if (action != Press && action != Release) return;
        KeyCode code = KeyMap.FromRaylib(key);
        if (code == KeyCode.None || count == Capacity) return;
        events[count++] = new KeyEvent(code, action == Press);
    }
}
