using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal. While the audio device is probed on a machine
/// without sound it reports each card and setting it could not find; the game tells the one fact that matters in its
/// own log instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    /// <summary>Gives the library a handler that drops its messages; nothing happens where the library is absent.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Drop);
        // The library stays loaded, so the handler stays in place for the audio layer that opens it after us.
        silenced = true;
    }

    /// <summary>The handler takes a format and further arguments it never reads, so its fixed arguments are all it declares.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
