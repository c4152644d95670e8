using System.Diagnostics;

namespace Lanewise.Bench;

/// <summary>
/// Finds the bare floor program (../shared/floor beside the repository, or the folder given) and builds it into a
/// folder of its own under the system's temporary folder, since its own folder may be read-only.
/// </summary>
public static class FloorBuild
{
    private const string Project = "FloorBench.csproj";

    /// <summary>The built program's dll, or null with the reason on standard error.</summary>
    public static string? Find(string? folder)
    {
        string? source = folder ?? Search();
        if (source == null || !File.Exists(Path.Combine(source, Project)))
        {
            Console.Error.WriteLine("window bench: no bare floor program found; give its folder with --floor DIR");
            return null;
        }
        string copy = Path.Combine(Path.GetTempPath(), "lanewise-floor-" + Environment.UserName);
        string dll = Path.Combine(copy, "out", "FloorBench.dll");
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.EnumerateFiles(source).Where(f => f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith(".csproj", StringComparison.Ordinal)))
        {
            string target = Path.Combine(copy, Path.GetFileName(file));
            if (!File.Exists(target) || File.ReadAllText(target) != File.ReadAllText(file)) File.Copy(file, target, overwrite: true);
        }
        var info = new ProcessStartInfo(WindowBench.Dotnet()) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in new[] { "build", copy, "-c", "Release", "-o", Path.Combine(copy, "out"), "-nologo", "-v", "q" }) info.ArgumentList.Add(a);
        using Process? build = Process.Start(info);
        if (build == null)
        {
            Console.Error.WriteLine("window bench: cannot start dotnet build");
            return null;
        }
        string output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode == 0 && File.Exists(dll)) return dll;
        Console.Error.WriteLine("window bench: the bare floor program does not build:\n" + output);
        return null;
    }

    /// <summary>shared/floor in the current folder or one above it, or above the program's own folder.</summary>
    private static string? Search()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "shared", "floor");
                if (File.Exists(Path.Combine(candidate, Project))) return candidate;
            }
        }
        return null;
    }
}
