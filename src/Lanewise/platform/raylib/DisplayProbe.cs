using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Asks, before raylib tries, whether there is a display to open a window on: raylib cannot recover from a
/// window system that fails to start, so the game says so itself and stops.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static nint closeDisplay;

    /// <summary>
    /// Why no window can open, or null when a display answers (or the probe cannot tell). The probe's connection to
    /// the display is handed back in <paramref name="connection"/> to be let go by <see cref="Close"/> once the window
    /// is open: an X server left without clients starts itself afresh, and refuses the window's connection meanwhile.
    /// </summary>
    public static string? Problem(out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)" : null;
        // The libraries stay loaded: the window needs them next, and closing the display calls back into OpenGL's.
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out closeDisplay)
            || !NativeLibrary.TryGetExport(library, "XInitThreads", out nint threads)) return null;
        // The window library makes the X library thread-safe when it starts, which has to come before any other
        // call into it: done here first, the window library's own call finds it done.
        ((delegate* unmanaged[Cdecl]<int>)threads)();
        nint display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0) return "cannot open the display " + x;
        string? noOpenGl = OpenGlProblem(display, x);
        if (noOpenGl != null) Close(display);
        else connection = display;
        return noOpenGl;
    }

    /// <summary>Lets go of the probe's connection (0 for none).</summary>
    public static void Close(nint connection)
    {
        if (connection != 0 && closeDisplay != 0) ((delegate* unmanaged[Cdecl]<nint, int>)closeDisplay)(connection);
    }

    /// <summary>
    /// Starts raylib's window library ahead of raylib, which does not survive its failing to start (a display that
    /// went away since <see cref="Problem"/>, one that refuses the connection). Once started, raylib's own start finds
    /// it so and goes on. True where the library's functions cannot be found: raylib then tries alone.
    /// </summary>
    public static bool WindowSystemStarts()
    {
        nint init = RaylibSymbols.Get("glfwInit"), onError = RaylibSymbols.Get("glfwSetErrorCallback");
        if (init == 0 || onError == 0) return true;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<int, sbyte*, void>, nint>)onError)(&Said);
        return ((delegate* unmanaged[Cdecl]<int>)init)() != 0;
    }

    /// <summary>The window library's errors while it starts, into the log (raylib puts its own listener in their place later).</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Said(int code, sbyte* description) =>
        Log.Error("window system: " + code + " " + (description == null ? "" : new string(description)));

    /// <summary>Whether the X display offers OpenGL windows (the GLX extension), with the OpenGL library present.</summary>
    private static string? OpenGlProblem(nint display, string name)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl)) return "no OpenGL: the library libGL.so.1 is missing";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out nint query)) return null;
        int error, eventBase;
        int present = ((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)query)(display, &error, &eventBase);
        return present != 0 ? null : "no OpenGL on the display " + name + " (it lacks the GLX extension)";
    }
}
