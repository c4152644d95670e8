using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Sends raylib's own messages (its warnings about the window system, OpenGL and sound) to the game's log
/// instead of the terminal, each as one line starting with "raylib: ".
/// </summary>
internal static unsafe class RaylibLog
{
    private const int LineLength = 512;
    private static bool routed;

    public static void Route()
    {
        if (routed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc)
            || !NativeLibrary.TryGetExport(libc, "vsnprintf", out nint format)) return;
        vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int>)format;
        RL.SetTraceLogCallback(&Write);
        routed = true;
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> vsnprintf;

    /// <summary>raylib hands over a printf format and its arguments; the C library puts them together.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, void* arguments)
    {
        byte* line = stackalloc byte[LineLength];
        int length = vsnprintf(line, LineLength, text, arguments);
        if (length < 0) return;
        string said = Encoding.UTF8.GetString(line, Math.Min(length, LineLength - 1));
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + said);
        else Log.Info("raylib: " + said);
    }
}
