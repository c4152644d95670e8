using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Hears every mouse button event of the window as the window system delivers it. raylib keeps only the button's
/// latest state, so a click whose press and release arrive between two frames (a quick click, a touchpad tap) never
/// shows there; this listener sits in front of raylib's own, hands each event on to it unchanged and keeps a copy.
/// It needs raylib's window library functions, which the Linux build carries in its symbol table; where they cannot
/// be found the backend falls back to raylib's button states. The key listener goes in beside it.
/// </summary>
internal static unsafe class PointerHook
{
    private const int LeftButton = 0;
    private const int RightButton = 1;
    private const int Press = 1;
    private const int Capacity = 64;

    private static readonly PointerEvent[] events = new PointerEvent[Capacity];
    private static int count;
    private static int rightPresses;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;

    public static bool installed { get; private set; }

    /// <summary>Puts the listener in place for the current window; false (with a log line) when that is not possible here.</summary>
    public static bool Install()
    {
        if (installed) return true;
        nint current = RaylibSymbols.Get("glfwGetCurrentContext"), setter = RaylibSymbols.Get("glfwSetMouseButtonCallback");
        nint keySetter = RaylibSymbols.Get("glfwSetKeyCallback");
        if (current == 0 || setter == 0 || keySetter == 0)
        {
            Log.Info("mouse buttons are read once a frame: a press and release between two frames may be missed");
            return false;
        }
        var currentWindow = (delegate* unmanaged[Cdecl]<nint>)current;
        var setHandler = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        nint window = currentWindow();
        if (window == 0)
        {
            Log.Info("no window to hear mouse buttons from");
            return false;
        }
        raylibHandler = setHandler(window, &OnButton);
        installed = true;
        KeyHook.Install(window, keySetter);
        return true;
    }

    /// <summary>Hands the events heard since the last call to the input state, positions turned into screen pixels with y upwards.</summary>
    public static void Drain(InputState state, Vector2 scale, float height, out bool rightPressed)
    {
        for (int i = 0; i < count; i++)
        {
            Vector2 p = events[i].position * scale;
            state.QueuePointer(events[i].down, new Vector2(p.X, height - p.Y));
        }
        count = 0;
        rightPressed = rightPresses > 0;
        rightPresses = 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibHandler != null) raylibHandler(window, button, action, mods);
        if (button == RightButton && action == Press) rightPresses++;
        if (button != LeftButton || count == Capacity) return;
        events[count++] = new PointerEvent(action == Press, RL.GetMousePosition());
    }
}
