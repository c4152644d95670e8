/*
 * Checks the static SettingsStore by setting values, saving, and opening the folder again to see
 * what the file really held. Each test has its own temporary folder and starts from an empty store
 * in memory, with the log captured, since many faults show only as "ERROR: SettingsStore" lines
 * and not as exceptions. The tests cover types and defaults, backups, damaged files, a full disk
 * and symbolic links. The store is shared by the whole process, so a test must open its folder
 * before it writes and Dispose must let go of it afterwards.
 */
using Lanewise.Platform;

namespace Lanewise.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public SettingsStoreTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Log.StartCapture();
    }

    public void Dispose()
    {
        // The store has to leave the folder before the folder is deleted, or it would still point
        // at a path that is gone.
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    private string SettingsFile => folder.File(SettingsStore.FileName);

    [Fact]
    public void SavedValuesSurviveAFreshOpenWithTheirTypes()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Level", 7);
        SettingsStore.SetFloat("musicVolume", 0.7f);
        SettingsStore.SetString("gdprconsent", "yes \"quoted\" ünïcode");
        // Set and deleted before the save, this key must not turn up in the file.
        SettingsStore.SetInt("gone", 1);
        SettingsStore.DeleteKey("gone");
        SettingsStore.Save();

        // Going through an empty store in memory proves that the values read below come from the
        // file and are not left over from the setters.
        SettingsStore.OpenInMemory();
        Assert.False(SettingsStore.HasKey("Level"));
        SettingsStore.Open(folder.path);

        Assert.Equal(7, SettingsStore.GetInt("Level"));
        Assert.Equal(0.7f, SettingsStore.GetFloat("musicVolume"));
        Assert.Equal("yes \"quoted\" ünïcode", SettingsStore.GetString("gdprconsent"));
        Assert.False(SettingsStore.HasKey("gone"));
        // A finished save leaves no temporary file beside the settings.
        Assert.False(File.Exists(SettingsFile + ".tmp"));
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }

    [Fact]
    public void EachKeyHoldsOneTypeAndOtherTypesReadAsDefaults()
    {
        Assert.Equal(0, SettingsStore.GetInt("absent"));
        Assert.Equal(0f, SettingsStore.GetFloat("absent"));
        Assert.Equal("", SettingsStore.GetString("absent"));
        Assert.Equal(5, SettingsStore.GetInt("absent", 5));

        // A key holds one value of one type. Reading it as another type gives that getter's
        // default, and setting another type replaces the value: after SetString the integer 3 is
        // gone and GetInt gives 0.
        SettingsStore.SetInt("k", 3);
        Assert.Equal(0f, SettingsStore.GetFloat("k"));
        Assert.Equal("fallback", SettingsStore.GetString("k", "fallback"));

        SettingsStore.SetString("k", "now text");
        Assert.Equal(0, SettingsStore.GetInt("k"));
        Assert.Equal("now text", SettingsStore.GetString("k"));

        // NaN is refused with a log line, and the refusal leaves the earlier text in place.
        SettingsStore.SetFloat("k", float.NaN);
        Assert.Equal("now text", SettingsStore.GetString("k"));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: refused"));

        SettingsStore.DeleteAll();
        Assert.False(SettingsStore.HasKey("k"));
    }

    [Fact]
    public void SavingKeepsThePreviousVersionAsBackup()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Level", 1);
        SettingsStore.Save();
        // The second save turns the file with Level 1 into the ".bak" and writes Level 2 as the
        // current file.
        SettingsStore.SetInt("Level", 2);
        SettingsStore.Save();

        using var other = new TempFolder();
        // The backup is copied under the normal file name into another folder, because Open takes
        // a folder and looks for that name in it.
        File.Copy(SettingsFile + ".bak", other.File(SettingsStore.FileName));
        SettingsStore.Open(other.path);
        Assert.Equal(1, SettingsStore.GetInt("Level"));
        SettingsStore.Open(folder.path);
        Assert.Equal(2, SettingsStore.GetInt("Level"));
    }

    [Fact]
    public void NothingIsWrittenUntilSaveOrAnotherOpen()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Level", 4);
        Assert.False(File.Exists(SettingsFile));

        using var other = new TempFolder();
        // Opening another folder first writes the unsaved changes to the old one, so Level 4 lands
        // in the first folder without a call to Save.
        SettingsStore.Open(other.path);
        Assert.True(File.Exists(SettingsFile));
    }

    /// <summary>
    /// Three ways for the whole file to be unusable: no JSON, valid JSON whose root is an array,
    /// and no content at all.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AFileThatCannotBeReadIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(SettingsFile, content);
        SettingsStore.Open(folder.path);

        Assert.False(SettingsStore.HasKey("Level"));
        Assert.False(File.Exists(SettingsFile));
        string aside = Assert.Single(Directory.GetFiles(folder.path, SettingsStore.FileName + ".corrupt-*"));
        // The damaged file is renamed with its content untouched, so it can still be inspected by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: ") && l.Contains("moved to"));

        // The store remains usable after the move, and the next save creates a fresh file under
        // the normal name.
        SettingsStore.SetInt("Level", 2);
        SettingsStore.Save();
        SettingsStore.Open(folder.path);
        Assert.Equal(2, SettingsStore.GetInt("Level"));
    }

    /// <summary>Each file holds the well-formed "Keep": 5 and one fault; "~" stands for an invalid UTF-8 byte.</summary>
    [Theory]
    [InlineData("invalid byte in a key", "{\"int\": {\"Keep\": 5, \"Le~vel\": 3}}", 0, 1)]
    [InlineData("invalid byte in a value", "{\"int\": {\"Keep\": 5}, \"text\": {\"Level\": \"a~b\"}}", 0, 1)]
    [InlineData("invalid byte in a section", "{\"in~t\": {\"Level\": 3}, \"int\": {\"Keep\": 5}}", 0, 1)]
    [InlineData("lone surrogate escape", "{\"int\": {\"Keep\": 5}, \"text\": {\"Level\": \"\\ud800\"}}", 0, 1)]
    [InlineData("byte order mark", "\uFEFF{\"int\": {\"Keep\": 5, \"Level\": 3}}", 3, 0)]
    [InlineData("duplicate key: the last wins", "{\"int\": {\"Keep\": 1, \"Level\": 3, \"Keep\": 5}}", 3, 0)]
    [InlineData("a whole number written 3.0", "{\"int\": {\"Keep\": 5, \"Level\": 3.0}}", 3, 0)]
    [InlineData("a fraction where an integer belongs", "{\"int\": {\"Keep\": 5, \"Level\": 1.5}}", 0, 1)]
    [InlineData("too large an integer", "{\"int\": {\"Keep\": 5, \"Level\": 99999999999}}", 0, 1)]
    [InlineData("text where an integer belongs", "{\"int\": {\"Keep\": 5, \"Level\": \"3\"}}", 0, 1)]
    [InlineData("unknown section", "{\"colours\": {\"Level\": 3}, \"int\": {\"Keep\": 5}}", 0, 1)]
    [InlineData("a section that is no object", "{\"int\": 3, \"int\": {\"Keep\": 5}}", 0, 1)]
    [InlineData("deep nesting", "{\"int\": {\"Keep\": 5, \"Level\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}", 0, 1)]
    [InlineData("the same key in two sections: the last wins", "{\"text\": {\"Level\": \"a\"}, \"int\": {\"Keep\": 5, \"Level\": 3}}", 3, 0)]
    public void OneBadEntryLosesOnlyThatEntry(string why, string content, int level, int dropped)
    {
        // The bad byte is put in after encoding, since a C# string cannot carry it. In UTF-8 "~"
        // is one byte and never part of a longer character, so only the marked places change, and
        // 0xFF is valid nowhere.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(content);
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'~') bytes[i] = 0xFF;
        }
        File.WriteAllBytes(SettingsFile, bytes);
        SettingsStore.Open(folder.path);

        Assert.True(5 == SettingsStore.GetInt("Keep"), why);
        // A dropped Level reads as the default 0. The number 3.0 is whole and gives 3, while 1.5
        // is dropped and not rounded.
        Assert.Equal(level, SettingsStore.GetInt("Level"));
        // A single bad entry is no reason to move the file aside; that happens only when the
        // document as a whole cannot be read.
        Assert.True(File.Exists(SettingsFile), why);
        Assert.Empty(Directory.GetFiles(folder.path, "*.corrupt-*"));
        // One log line is expected for each dropped entry. A repeated key counts as replaced, not
        // dropped, so those cases expect 0.
        Assert.Equal(dropped, Log.Captured.Count(l => l.StartsWith("ERROR: SettingsStore: settings.json: dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnreadableFileGivesWayToTheBackupBesideIt()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Level", 1);
        SettingsStore.Save();
        SettingsStore.SetInt("Level", 2);
        SettingsStore.Save();
        // Keeping only the first 12 characters cuts the JSON short. The backup still holds the
        // first save, so Level comes back as 1, not 2.
        File.WriteAllText(SettingsFile, File.ReadAllText(SettingsFile)[..12]);

        SettingsStore.Open(folder.path);
        Assert.Equal(1, SettingsStore.GetInt("Level"));
        Assert.Single(Directory.GetFiles(folder.path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: restored the settings from", StringComparison.Ordinal));

        // With no backup either, what could be read before the fault stays.
        SettingsStore.OpenInMemory();
        File.Delete(SettingsFile + ".bak");
        // The cut falls inside a key of the text section, after the int section has closed, so
        // Keep and Level have both been read by then.
        File.WriteAllText(SettingsFile, "{\"int\": {\"Keep\": 5, \"Level\": 3}, \"text\": {\"cut");
        SettingsStore.Open(folder.path);
        Assert.Equal(5, SettingsStore.GetInt("Keep"));
        Assert.Equal(3, SettingsStore.GetInt("Level"));
    }

    [Fact]
    public void AFullDiskKeepsThePreviousFileSaysSoOnceAndTheNextSaveTriesAgain()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Level", 1);
        SettingsStore.Save();
        string before = File.ReadAllText(SettingsFile);
        // CreateNew is a static hook through which files are created. The real one is kept so that
        // FullDisk can wrap it, and it is restored in the finally block, or every later save in
        // the process would fail.
        Func<string, Stream> disk = SafeFile.CreateNew;
        SafeFile.CreateNew = path => new FullDisk(disk(path));
        try
        {
            SettingsStore.SetInt("Level", 2);
            SettingsStore.Save();
            // A second failure with a new value shows that the error is logged once for the run of
            // failures, not once per save.
            SettingsStore.SetInt("Level", 3);
            SettingsStore.Save();
        }
        finally
        {
            SafeFile.CreateNew = disk;
        }
        Assert.Equal(SaveFailure.DiskFull, SettingsStore.saveFailure);
        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.Single(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: cannot write", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp"));

        // Nothing is set before this save. It still writes Level 3, so a failed save must leave
        // the change marked as unsaved.
        SettingsStore.Save();
        Assert.Equal(SaveFailure.None, SettingsStore.saveFailure);
        SettingsStore.Open(folder.path);
        Assert.Equal(3, SettingsStore.GetInt("Level"));
    }

    [Fact]
    public void SavingNeverFollowsALinkPlantedInTheFolder()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Level", 1);
        SettingsStore.Save();
        // The links sit at the temporary names used for the file and its backup. A save that
        // opened an existing file there would overwrite the victim. The first save above matters,
        // because without it the second would have no earlier version to back up.
        File.CreateSymbolicLink(SettingsFile + ".tmp", victim);
        File.CreateSymbolicLink(SettingsFile + ".bak.tmp", victim);
        SettingsStore.SetInt("Level", 2);
        SettingsStore.Save();
        Assert.Equal("precious", File.ReadAllText(victim));
        SettingsStore.Open(folder.path);
        Assert.Equal(2, SettingsStore.GetInt("Level"));

        // A link in the file's own place or the backup's is refused, not written through.
        File.Delete(SettingsFile + ".bak");
        // This time the link takes the place of the backup itself.
        File.CreateSymbolicLink(SettingsFile + ".bak", victim);
        SettingsStore.SetInt("Level", 3);
        SettingsStore.Save();
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains(Log.Captured, l => l.Contains("is a symbolic link"));
    }

    [Fact]
    public void AFileInWhatWouldBeTheFoldersPlaceLogsAndKeepsValuesInMemory()
    {
        // A plain file has the folder's path, so no folder can be made there. Open and Save must
        // log this and not throw, and the values live on in memory.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        SettingsStore.Open(blocked);
        SettingsStore.SetInt("Level", 3);
        SettingsStore.Save();

        Assert.Equal(3, SettingsStore.GetInt("Level"));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: cannot write"));
    }
}
