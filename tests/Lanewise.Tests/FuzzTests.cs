/*
 * Writes spoiled bytes to files in a temporary folder and has the game's readers load them. Each
 * test prepares good seeds and gives FuzzRun.Of a delegate that handles one input; Expect then
 * prints the counts and fails on any recorded failure. A delegate throws to report a wrong answer,
 * so that is counted in the same way as a crash. The delegates run on the worker thread one case
 * at a time, since the run waits for each answer before sending the next input, and can therefore
 * reuse one file name. Dispose puts back the shared settings, paths and log.
 */
using System.Text;
using Lanewise.Level;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Services.Achievements;
using Lanewise.Solutions;
using Xunit.Abstractions;

namespace Lanewise.Tests;

/// <summary>
/// Every reader of outside input takes thousands of spoiled files (a short run by default; set
/// LANEWISE_FUZZ_CASES for more) without an unhandled exception or a hang; the settings store also keeps
/// every well-formed entry, and the backup's whole content when the file itself is no JSON.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this initialiser runs a reset before each test
    /// body.
    /// </summary>
    private readonly HeadlessBackend backend = Frames.Reset();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The store is moved off the temporary folder before that folder is disposed of.
        SettingsStore.OpenInMemory();
        Application.dataPath = null!;
        Resources.Root = null!;
        Log.StopCapture();
        folder.Dispose();
    }

    private void Expect(string reader, FuzzRun run)
    {
        output.WriteLine(reader + ": " + run);
        // The list is enough to judge by: FuzzRun records a hang and the first five exceptions, so
        // it is empty only when neither occurred.
        Assert.True(run.failures.Count == 0, string.Join("\n", run.failures));
    }

    /// <summary>
    /// Without this, a backup written for one case would still lie there for a later case that is
    /// meant to have none. Subfolders are left alone.
    /// </summary>
    private void Clear()
    {
        foreach (string file in Directory.GetFiles(folder.path)) File.Delete(file);
    }

    private static byte[][] ShippedLevels() =>
        new[] { (1, 1), (3, 4), (6, 8) }.Select(l => Encoding.UTF8.GetBytes(Resources.LoadText(LevelBuilder.ResourcePath(l.Item1, LevelBuilder.LevelName(l.Item1, l.Item2)))!)).ToArray();

    [Fact]
    public void TheSettingsStoreKeepsEveryWellFormedEntry()
    {
        SettingsStore.Open(folder.path);
        SettingsStore.SetInt("Difficulty", 2);
        SettingsStore.SetInt("Level", 7);
        for (int n = 1; n <= 6; n++) SettingsStore.SetInt(ProgressRecord.Completed(2, n), 1);
        SettingsStore.SetInt("2maxCompleted", 6);
        // Together with the integers above, the float and the strings take the seed through each
        // branch of the comparison below; the last string adds escaped quotes and multi-byte
        // letters for the mutations to hit.
        SettingsStore.SetFloat("musicVolume", 0.35f);
        SettingsStore.SetString("LastSkipDate", "24/12/2026 00:00:00");
        SettingsStore.SetString("gdprconsent", "ünïcödé \"quoted\"");
        SettingsStore.Save();
        byte[] seed = File.ReadAllBytes(folder.File(SettingsStore.FileName));
        // The seed is in memory now, and the store has to leave the file before the cases delete
        // and rewrite it.
        SettingsStore.OpenInMemory();
        string file = folder.File(SettingsStore.FileName);
        int json = 0, fromBackup = 0;

        Expect("settings", FuzzRun.Of("settings", new[] { seed }, (good, input) =>
        {
            // The store still open from a case that threw is dropped before its files are
            // replaced.
            SettingsStore.OpenInMemory();
            Clear();
            File.WriteAllBytes(file, input);
            // The input's length decides, so a repeated run makes the same choice: 120 bytes get a
            // backup, 121 do not.
            bool backup = input.Length % 2 == 0;
            if (backup) File.WriteAllBytes(file + SafeFile.BackupSuffix, good);
            SettingsStore.Open(folder.path);
            // Null means the input is no JSON. The good seed in the backup then sets what must be
            // read; without a backup nothing is expected, and the case merely has to open without
            // throwing.
            Dictionary<string, object>? expected = SettingsOracle.WellFormed(input);
            if (expected != null) json++;
            else if (backup)
            {
                fromBackup++;
                expected = SettingsOracle.WellFormed(good);
            }
            foreach ((string key, object value) in expected ?? new())
            {
                // The expected value's type picks the getter, because boxed values of different
                // types are not equal: the integer 2 is not the float 2. HasKey turns a missing
                // entry into null, so a default cannot pass for a stored value.
                object? held = value switch
                {
                    int => SettingsStore.HasKey(key) ? SettingsStore.GetInt(key, int.MinValue) : null,
                    float => SettingsStore.HasKey(key) ? SettingsStore.GetFloat(key, float.NaN) : null,
                    _ => SettingsStore.HasKey(key) ? SettingsStore.GetString(key, "\0absent") : null,
                };
                if (!value.Equals(held)) throw new InvalidDataException("lost the well-formed entry " + key + " = " + value + " (read " + (held ?? "nothing") + ")");
            }
            SettingsStore.OpenInMemory();
        }));
        output.WriteLine("settings: " + json + " were JSON and kept every well-formed entry; " + fromBackup + " were not and came back whole from the backup");
    }

    [Fact]
    public void TheAchievementsFileNeverStopsTheGame()
    {
        string file = folder.File(AchievementsFile.FileName);
        AchievementsFile.Write(file, new Dictionary<string, double> { [SharedServices.PackAchievements[1]] = 100, [SharedServices.PackAchievements[2]] = 50 });
        byte[] seed = File.ReadAllBytes(file);
        Expect("achievements", FuzzRun.Of("achievements", new[] { seed }, (good, input) =>
        {
            Clear();
            File.WriteAllBytes(file, input);
            // Inputs of even length get a good backup beside them, so reading is tried both with
            // and without one. The result is not checked; an exception is what fails the case.
            if (input.Length % 2 == 0) File.WriteAllBytes(file + SafeFile.BackupSuffix, good);
            AchievementsFile.Read(file);
        }));
    }

    [Fact]
    public void LevelFilesAreReadOrRefusedWithAReason()
    {
        string file = folder.File("Fuzz.json");
        Expect("level files", FuzzRun.Of("level files", ShippedLevels(), (_, input) =>
        {
            File.WriteAllBytes(file, input);
            LevelSerializer.Level? level = LevelFile.Read(file, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
            // Refusing a spoiled level is a correct answer, but only with a problem text that says
            // why.
            if (level == null && problem.Length == 0) throw new InvalidDataException("refused without a reason");
        }));
    }

    [Fact]
    public void TheGameBuildsOrRefusesEverySpoiledLevel()
    {
        string file = folder.File("Fuzz.json");
        Expect("game levels", FuzzRun.Of("game levels", ShippedLevels(), (_, input) =>
        {
            File.WriteAllBytes(file, input);
            // Each case resets the frames before building its scene, on the worker thread that
            // then runs them.
            Frames.Reset();
            Log.StopCapture();
            TestLevelScene.Build(b =>
            {
                b.debug = true;
                b.debugLocation = true;
                b.levelPath = folder.path;
                b.levelName = "Fuzz";
            });
            // Running frames after the build also catches a level that loads but throws once the
            // scene is updated.
            Frames.Run(2);
        }));
    }

    [Fact]
    public void TheEditorLoadsOrRefusesEverySpoiledLevel()
    {
        // Filled by the set-up delegate, which the worker runs before its first case.
        EditorBoard? board = null;
        string file = folder.File("Level1_1.json");
        Expect("editor levels", FuzzRun.Of("editor levels", ShippedLevels(), (_, input) =>
        {
            File.WriteAllBytes(file, input);
            // One board loads the inputs one after another, so what a spoiled file leaves behind
            // meets the next load.
            board!.Load();
            Frames.Run(1);
        }, () =>
        {
            Frames.Reset();
            Log.StopCapture();
            SettingsStore.OpenInMemory();
            board = Frames.Build(EditorScene.Create);
            board.folder = folder.path;
        }));
    }

    [Fact]
    public void SolutionFilesAreReadOrRefusedWithAReason()
    {
        byte[][] seeds = new[] { (1, 1), (2, 5), (5, 3) }
            .Select(l => Encoding.UTF8.GetBytes(Resources.LoadText(SolutionSolver.ResourcePath(l.Item1, SolutionSolver.SolutionName(l.Item1, l.Item2)))!)).ToArray();
        string file = folder.File("Fuzz.json");
        Expect("solution files", FuzzRun.Of("solution files", seeds, (_, input) =>
        {
            File.WriteAllBytes(file, input);
            // Either a solution or a reason must come back; null with an empty problem is a
            // failure.
            if (SolutionSolver.ReadFile(file, out string problem) == null && problem.Length == 0) throw new InvalidDataException("refused without a reason");
        }));
    }

    [Fact]
    public void TextTablesReadWhateverTheBytes()
    {
        // The seeds must be read before the resource root moves to the temporary folder, which
        // does not hold the shipped tables.
        byte[][] seeds = { Encoding.UTF8.GetBytes(Resources.LoadText(LanguageManager.BasePath)!), Encoding.UTF8.GetBytes(Resources.LoadText("Languages/values_de")!) };
        Resources.Root = folder.path;
        Directory.CreateDirectory(folder.File("Languages"));
        string file = folder.File("Languages/values_fz.txt");
        Expect("text tables", FuzzRun.Of("text tables", seeds, (_, input) =>
        {
            File.WriteAllBytes(file, input);
            // A resource that loads as null is read as an empty table, and a new dictionary keeps
            // one case's entries out of the next.
            TextTable.Read(Resources.LoadText("Languages/values_fz") ?? "", new Dictionary<string, string>(), "values_fz");
        }));
    }
}
