using System.ComponentModel;
using System.Diagnostics;

namespace Lanewise.Platform;

/// <summary>The application's name, its private data folder, and opening addresses in the desktop's programs.</summary>
public static class Application
{
    public const string productName = "Lanewise";

    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>The private data folder ($XDG_DATA_HOME/Lanewise or the OS equivalent); settable for a run or a test, null restores the default.</summary>
    public static string dataPath
    {
        get
        {
            Session s = Session.current;
            return s.dataFolder ??= UserFolders.Data();
        }
        set => Session.current.dataFolder = value == null ? null : Path.GetFullPath(value);
    }

    /// <summary>
    /// The game's own assembly file, for starting another copy of the game through the dotnet host. It sits beside
    /// the program (a single-file release has none, and is started as itself).
    /// </summary>
    public static string assemblyFile => Path.Combine(AppContext.BaseDirectory, typeof(Application).Assembly.GetName().Name + ".dll");

    internal static readonly string DefaultOpener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The program that opens addresses; tests replace it.</summary>
    internal static string opener
    {
        get => Session.current.opener;
        set => Session.current.opener = value;
    }

    /// <summary>
    /// Opens an http, https or mailto address in the browser or mail program. The address goes to the opener
    /// as its one argument, never through a shell; anything else, or a machine without an opener, gives one log line.
    /// </summary>
    public static void OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0
            || (uri.Scheme != "mailto" && uri.Host.Length == 0))
        {
            Log.Error("OpenURL: refused address " + address);
            return;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error("OpenURL: cannot start " + opener + " for " + uri.AbsoluteUri + ": " + e.Message);
        }
    }
}
