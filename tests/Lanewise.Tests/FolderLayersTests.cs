/*
 * Reads the game's source as text, maps each declared namespace to the top-level folder that holds
 * it, and turns the using lines into a graph of folders. The test makes two passes over the files,
 * because a using line can be resolved to a folder once the declarations have been gathered.
 * FindCycle then searches the graph depth first and gives back a path to print. RepositoryRoot
 * walks up from the test binaries to the solution file, so the test needs the repository around
 * it.
 */
using System.Text.RegularExpressions;

namespace Lanewise.Tests;

/// <summary>
/// The game's top-level folders stand in layers: reading every source file's <c>using</c> lines, no folder depends,
/// directly or through others, on itself.
/// </summary>
public sealed partial class FolderLayersTests
{
    [Fact]
    public void NoTopLevelFolderDependsOnItself()
    {
        string source = Path.Combine(RepositoryRoot(), "src", "Lanewise");
        var files = Directory.GetDirectories(source)
            .Select(Path.GetFileName).OfType<string>()
            .Where(static d => d is not ("bin" or "obj" or "resources"))
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(source, d), "*.cs", SearchOption.AllDirectories).Select(f => (folder: d, text: File.ReadAllText(f))))
            .ToList();
        var folderOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string folder, string text) in files)
        {
            Match declared = NamespaceLine().Match(text);
            // When two folders declare the same namespace, the first one read keeps it.
            if (declared.Success) folderOf.TryAdd(declared.Groups[1].Value, folder);
        }
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach ((string folder, string text) in files)
        {
            HashSet<string> used = uses.TryGetValue(folder, out HashSet<string>? known) ? known : uses[folder] = new HashSet<string>();
            foreach (Match m in UsingLine().Matches(text))
            {
                // Namespaces declared outside the game, such as System, are not in the map and
                // drop out. A folder's use of itself is left out too, as it would count as a
                // cycle.
                if (folderOf.TryGetValue(m.Groups[1].Value, out string? other) && other != folder) used.Add(other);
            }
        }
        // A wrong path or an unmatched pattern would give a graph without cycles, so a nearly
        // empty read has to fail here.
        Assert.True(uses.Count > 10, "too few folders were read: " + string.Join(", ", uses.Keys));
        List<string>? cycle = FindCycle(uses);
        Assert.True(cycle == null, "the folders depend on one another in a cycle: " + string.Join(" -> ", cycle ?? new List<string>()));
    }

    /// <summary>A path that comes back to its start, or null when the graph has none.</summary>
    private static List<string>? FindCycle(Dictionary<string, HashSet<string>> uses)
    {
        // Absent or 0 is unvisited, 1 is on the current path, 2 is finished without a cycle.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (string next in uses.TryGetValue(node, out HashSet<string>? n) ? n.Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
            {
                // Meeting a folder still on the path closes a cycle; the lead-in is cut off. With
                // path A, B, C and C using B, the result is B, C, B.
                if (state.GetValueOrDefault(next) == 1) return path.Skip(path.IndexOf(next)).Append(next).ToList();
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found) return found;
            }
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        // Sorted order makes the same graph report the same cycle on each run.
        foreach (string node in uses.Keys.Order(StringComparer.Ordinal))
        {
            if (state.GetValueOrDefault(node) == 0 && Visit(node) is { } found) return found;
        }
        return null;
    }

    private static string RepositoryRoot()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Lanewise.slnx"))) return dir;
        }
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using (?:static )?([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
