using Lanewise.Platform;

namespace Lanewise.Tests;

[Collection("Runtime")]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public SettingsStoreTests()
    {
        SettingsStore.OpenInMemory();
        Log.StartCapture();
    }

    public void Dispose()
    {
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
        SettingsStore.SetInt("gone", 1);
        SettingsStore.DeleteKey("gone");
        SettingsStore.Save();

        SettingsStore.OpenInMemory();
        Assert.False(SettingsStore.HasKey("Level"));
        SettingsStore.Open(folder.path);

        Assert.Equal(7, SettingsStore.GetInt("Level"));
        Assert.Equal(0.7f, SettingsStore.GetFloat("musicVolume"));
        Assert.Equal("yes \"quoted\" ünïcode", SettingsStore.GetString("gdprconsent"));
        Assert.False(SettingsStore.HasKey("gone"));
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

        SettingsStore.SetInt("k", 3);
        Assert.Equal(0f, SettingsStore.GetFloat("k"));
        Assert.Equal("fallback", SettingsStore.GetString("k", "fallback"));

        SettingsStore.SetString("k", "now text");
        Assert.Equal(0, SettingsStore.GetInt("k"));
        Assert.Equal("now text", SettingsStore.GetString("k"));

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
        SettingsStore.SetInt("Level", 2);
        SettingsStore.Save();

        using var other = new TempFolder();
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
        SettingsStore.Open(other.path);
        Assert.True(File.Exists(SettingsFile));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"int\": {\"Level\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"Level\": \"3\"}}")]
    [InlineData("{\"int\": {\"Level\": 1.5}}")]
    [InlineData("{\"int\": {\"Level\": 99999999999}}")]
    [InlineData("{\"colours\": {}}")]
    [InlineData("{\"int\": {\"Level\": 1}, \"text\": {\"Level\": \"a\"}}")]
    public void ACorruptFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(SettingsFile, content);
        SettingsStore.Open(folder.path);

        Assert.False(SettingsStore.HasKey("Level"));
        Assert.False(File.Exists(SettingsFile));
        string aside = Assert.Single(Directory.GetFiles(folder.path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: ") && l.Contains("moved to"));

        SettingsStore.SetInt("Level", 2);
        SettingsStore.Save();
        SettingsStore.Open(folder.path);
        Assert.Equal(2, SettingsStore.GetInt("Level"));
    }

    [Fact]
    public void AFileInWhatWouldBeTheFoldersPlaceLogsAndKeepsValuesInMemory()
    {
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        SettingsStore.Open(blocked);
        SettingsStore.SetInt("Level", 3);
        SettingsStore.Save();

        Assert.Equal(3, SettingsStore.GetInt("Level"));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SettingsStore: cannot write"));
    }
}
