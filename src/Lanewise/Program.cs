using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise;

public static class Program
{
    public const string LogFileName = "lanewise.log";

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out Options options, out string error))
        {
            Console.Error.WriteLine(error);
            return ExitCode.BadInput;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandHelp.Text(options.Command));
            return ExitCode.Ok;
        }
        string? firstScene = options.Scene;
        if (options.Command == Command.Play && options.Level != null)
        {
            // A level file to play is read, and held to the limits, before any window opens.
            LevelSerializer.Level? level = LevelFile.Read(options.Level, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
            if (level == null) return CommandOutput.Console(options).BadInput(options.Level + ": " + problem);
            firstScene ??= OpenFile(level, options.Designer);
        }
        if (options.DataDirectory != null) Application.dataPath = options.DataDirectory;
        // Playing loads the window's libraries and makes its backend on workers while the data folder is claimed
        // and the log opened.
        if (options.Command == Command.Play && !options.Headless) _ = Platform.Raylib.RaylibBackend.LoadLibraryAhead();
        StartupCache cache = StartupCache.ForUser();
        Task<IBackend>? backendMade = options.Command == Command.Play ? Task.Run(() => MakeBackend(options, cache)) : null;
        // Only a playing game writes the data folder; verify, solve and bench may run beside it.
        DataFolderLock? claim = null;
        if (options.Command == Command.Play)
        {
            claim = DataFolderLock.TryTake(Application.dataPath, out bool held, out string problem);
            if (held)
            {
                Console.Error.WriteLine("error: " + problem);
                return 1;
            }
            // A folder that cannot hold the lock (a read-only disk) still lets the game be played.
            if (claim == null) Console.Error.WriteLine("ERROR: " + problem);
        }
        using DataFolderLock? folderClaim = claim;
        Log.OpenFile(Path.Combine(Application.dataPath, LogFileName));
        // Playing opens its window first: the settings and the language are read meanwhile.
        Task prepared = options.Command == Command.Play ? Task.Run(() => ReadSettings(options)) : Task.CompletedTask;
        if (options.Command != Command.Play) ReadSettings(options);
        try
        {
            return options.Command switch
            {
                Command.Bench => BenchCommand.Run(options),
                Command.Verify => Checks.VerifyCommand.Run(options),
                Command.Solve => Solutions.SolveCommand.Run(options),
                Command.Code => Solutions.CodeCommand.Run(options),
                Command.Par => Solutions.ParCommand.Run(options),
                Command.Hint => Solutions.HintCommand.Run(options),
                Command.Report => Solutions.ReportCommand.Run(options),
                _ => Play(options, firstScene, prepared, cache, backendMade),
            };
        }
        finally
        {
            prepared.Wait();
            SettingsStore.Save();
            Log.CloseFile();
        }
    }

    private static void ReadSettings(Options options)
    {
        Log.PrepareEcho();
        SettingsStore.Open(options.DataDirectory);
        Localisation.LanguageChoice.ApplyStored(options.Language);
        Device.OverrideToday(options.Today);
    }

    private static IBackend MakeBackend(Options options, StartupCache cache) =>
        options.Headless ? new HeadlessBackend() : new Platform.Raylib.RaylibBackend { cache = cache, unthrottled = options.Measure != null };

    /// <summary>Where a level file opens: the level scene, or with the designer's flag the editor; the scene's name.</summary>
    private static string OpenFile(LevelSerializer.Level level, bool designer)
    {
        if (!designer)
        {
            Scenes.FileLevelScene.opened = level;
            return Progress.SceneNames.FileLevel;
        }
        EditorSession.Open(level);
        return Progress.SceneNames.Editor;
    }

    private static int Play(Options options, string? firstScene, Task prepared, StartupCache cache, Task<IBackend>? backendMade)
    {
        Scenes.SolutionControls.designer = options.Designer;
        IBackend backend = backendMade?.Result ?? MakeBackend(options, cache);
        var window = new WindowSettings(Application.productName, options.WindowWidth ?? 1280, options.WindowHeight ?? 720, options.Fullscreen);
        Bench.WindowProbe? probe = options.Measure == null ? null : new Bench.WindowProbe(options.Frames ?? 0, options.Measure == "round");
        return GameHost.Run(backend, window, firstScene ?? Scenes.SceneRegistry.FirstScene, options.Frames ?? 0, options.Screenshot, cache, probe, prepared);
    }
}
