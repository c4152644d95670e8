/*
 * Exercises path-based resource lookup against real files in a temporary folder. xUnit makes a new
 * instance for each test case, so the constructor builds the same small file tree every time and
 * points the static `Resources.Root` at it, and `Dispose` clears that shared state again. The
 * tests then look at two things together: the value returned and the lines captured from the log.
 */
using Lanewise.Platform;

namespace Lanewise.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public ResourcesTests()
    {
        Frames.Reset();
        // Must be set before the first `Write`, which builds its paths from this root.
        Resources.Root = Path.Combine(folder.path, "resources");
        Write("Levels/1/Level1_1.json", "json");
        Write("Levels/1/Level1_2.json", "two");
        Write("Levels/1/notes", "bare");
        // Three candidates share the name `values`: a text file, a JSON file and a folder. The
        // lookup of `Languages/values` must settle on the text file.
        Write("Languages/values.txt", "txt wins");
        Write("Languages/values.json", "json loses");
        Write("Languages/values/values.txt", "inner");
        // Sits beside the `resources` folder, not in it, so `../secret` would name a real file if
        // leaving the root were allowed.
        File.WriteAllText(folder.File("secret.txt"), "outside");
        Log.StartCapture();
    }

    public void Dispose()
    {
        Resources.Root = null!;
        Log.StopCapture();
        folder.Dispose();
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Resources.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("Languages/values", "txt wins")]
    [InlineData("Levels/1/Level1_1", "json")]
    [InlineData("Levels/1/notes", "bare")]
    [InlineData("Languages/values/values", "inner")]
    public void TextIsFoundByPathWithoutExtension(string path, string expected)
    {
        Assert.Equal(expected, Resources.LoadText(path));
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(Resources.LoadBytes(path)!));
        Assert.True(Resources.Exists(path));
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void AMissingResourceLogsAndReadsNull()
    {
        Assert.False(Resources.Exists("Levels/1/Level1_9"));
        // Asking whether a missing resource exists is silent; the errors expected below come from
        // the two loads alone.
        Assert.Empty(Log.Captured);
        Assert.Null(Resources.LoadText("Levels/1/Level1_9"));
        // `Levels` does exist, but as a folder, and a folder does not count as a resource.
        Assert.Null(Resources.LoadBytes("Levels"));
        Assert.Equal(new[] { "ERROR: Resources: no resource Levels/1/Level1_9", "ERROR: Resources: no resource Levels" }, Log.Captured);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Levels/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\secret")]
    [InlineData("..")]
    public void APathLeavingTheFolderIsRefused(string path)
    {
        Assert.Null(Resources.LoadText(path));
        Assert.Null(Resources.LoadBytes(path));
        Assert.False(Resources.Exists(path));
        Assert.Empty(Resources.List(path));
        Assert.All(Log.Captured, l => Assert.StartsWith("ERROR: Resources: refused path", l));
        // One line for each of the four calls above: here even `Exists` logs, unlike for a path
        // that is merely missing.
        Assert.Equal(4, Log.Captured.Count);
    }

    [Fact]
    public void AbsoluteRootedPathInsideTheFolderIsStillRefused()
    {
        // The path names a resource that loads when given relative to the root, so being rooted is
        // the only ground for refusing it.
        Assert.Null(Resources.LoadText(Path.Combine(Resources.Root, "Languages/values")));
        Assert.StartsWith("ERROR: Resources: refused path", Assert.Single(Log.Captured));
    }

    [Fact]
    public void ListGivesSortedNamesWithoutExtension()
    {
        Assert.Equal(new[] { "Level1_1", "Level1_2", "notes" }, Resources.List("Levels/1"));
        // A missing folder gives an empty list and one error, not null.
        Assert.Empty(Resources.List("Levels/7"));
        Assert.Equal("ERROR: Resources: no folder Levels/7", Assert.Single(Log.Captured));
    }
}
