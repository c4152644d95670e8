using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// The window library functions raylib carries inside it but does not offer (starting the window system, the mouse
/// button and key listeners, the monitor's work area). The Linux build lists them in its symbol table; elsewhere, or where the table cannot be
/// read, they are missing and their callers fall back on raylib's own calls. The table is read once.
/// </summary>
internal static class RaylibSymbols
{
    private static readonly string[] Names =
    {
        "InitWindow", "glfwInit", "glfwSetErrorCallback", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback",
        "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea",
    };

    private static readonly Lazy<Dictionary<string, nint>?> found = new(Find, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Reads the table now (a worker does it once raylib is loaded), so a later lookup does not wait for it.</summary>
    public static void Read() => _ = found.Value;

    /// <summary>The address of <paramref name="name"/> (one of the names listed here), or 0 when it cannot be found.</summary>
    public static nint Get(string name) => found.Value != null && found.Value.TryGetValue(name, out nint address) ? address : 0;

    private static Dictionary<string, nint>? Find()
    {
        // Whoever asks first, raylib is loaded by then (a load already made or under way elsewhere is shared).
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(RL.NativeLibName, typeof(RL).Assembly, null, out _)) return null;
        string? path = LoadedPath("libraylib");
        Dictionary<string, ulong>? symbols = path == null ? null : ElfSymbols.Find(path, Names);
        if (path == null || symbols == null) return null;
        nint library = NativeLibrary.Load(path);
        nint bias = NativeLibrary.GetExport(library, "InitWindow") - (nint)symbols["InitWindow"];
        return symbols.ToDictionary(s => s.Key, s => bias + (nint)s.Value);
    }

    /// <summary>The file a loaded native library was mapped from, read from the process's memory map.</summary>
    private static string? LoadedPath(string name)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string file = line[slash..];
                if (Path.GetFileName(file).StartsWith(name + ".so", StringComparison.Ordinal)) return file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("cannot read the process's memory map: " + e.Message);
        }
        return null;
    }
}
