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
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Line);
            return 0;
        }
        if (options.Command == Command.Icons) return Art.AppIcon.WriteAll(options.IconsFolder!);
        if (ToolRuntime.Wants(options.Command) && ToolRuntime.Relaunch(args) is int exit) return exit;
        // The game's world is made here and bound by one thread at a time: the settings reader, the scene registry,
        // then the window's thread for good. A command binds it to this thread for the command's run.
        World world = Engine.Create(null);
        string dataPath;
        string? firstScene = options.Scene;
        using (world.Bind())
        {
            if (options.DataDirectory != null) Application.dataPath = options.DataDirectory;
            dataPath = Application.dataPath;
            if (options.Command == Command.Play && options.Level != null)
            {
                // A level file to play is read, and held to the limits, before any window opens.
                LevelSerializer.Level? level = LevelFile.Read(options.Level, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
                if (level == null) return CommandOutput.Console(options).BadInput(options.Level + ": " + problem);
                firstScene ??= OpenFile(level, options.Designer);
            }
        }
        // Playing loads the window's libraries and makes its backend on workers while the data folder is claimed
        // and the log opened.
        if (options.Command == Command.Play && !options.Headless) _ = Platform.Raylib.RaylibBackend.LoadLibraryAhead();
        StartupCache cache = StartupCache.ForUser();
        Task<IBackend>? backendMade = options.Command == Command.Play ? Task.Run(() => MakeBackend(options)) : null;
        // Only a playing game writes the data folder; verify, solve and bench may run beside it.
        DataFolderLock? claim = null;
        if (options.Command == Command.Play)
        {
            // Without the lock a second copy could not be told apart from a first one: either way the game does not start.
            claim = DataFolderLock.TryTake(dataPath, out _, out string problem);
            if (claim == null)
            {
                Console.Error.WriteLine("error: " + problem);
                return 1;
            }
        }
        using DataFolderLock? folderClaim = claim;
        Log.OpenFile(Path.Combine(dataPath, LogFileName));
        // A game being played keeps its log to the file from here on, unless asked; what went before (a lock that
        // could not be had) and the tools' lines belong on the terminal.
        Log.Quiet = options.Command == Command.Play && !options.Verbose;
        if (options.Command != Command.Play)
        {
            using (world.Bind())
            {
                try
                {
                    ReadSettings(options);
                    return RunCommand(options);
                }
                finally
                {
                    SettingsStore.Save();
                    Log.CloseFile();
                }
            }
        }
        // Playing opens its window first: the settings and the language are read meanwhile.
        Task prepared = Task.Run(() =>
        {
            using (world.Bind()) ReadSettings(options);
        });
        try
        {
            return Play(world, options, firstScene, prepared, cache, backendMade!);
        }
        finally
        {
            prepared.Wait();
            // The window's thread holds the world once the game ran; a start that failed before leaves it free.
            using (world.Bind()) SettingsStore.Save();
            Log.CloseFile();
        }
    }

    private static int RunCommand(Options options) => options.Command switch
    {
        Command.Bench => BenchCommand.Run(options),
        Command.Verify => Checks.VerifyCommand.Run(options),
        Command.Solve => Solutions.SolveCommand.Run(options),
        Command.Code => Solutions.CodeCommand.Run(options),
        Command.Par => Solutions.ParCommand.Run(options),
        Command.Hint => Solutions.HintCommand.Run(options),
        _ => Solutions.ReportCommand.Run(options),
    };

    private static void ReadSettings(Options options)
    {
        Log.PrepareEcho();
        SettingsStore.Open(options.DataDirectory);
        Localisation.LanguageChoice.ApplyStored(options.Language);
        Device.OverrideToday(options.Today);
        Scenes.SolutionControls.designer = options.Designer;
    }

    private static IBackend MakeBackend(Options options) =>
        options.Headless ? new HeadlessBackend() : new Platform.Raylib.RaylibBackend { unthrottled = options.Measure != null };

    /// <summary>Where a level file opens: the level scene, or with the designer's flag the editor; the scene's name.</summary>
    private static string OpenFile(LevelSerializer.Level level, bool designer)
    {
        if (!designer)
        {
            Scenes.FileLevelScene.Open(level);
            return Core.SceneNames.FileLevel;
        }
        EditorSession.Open(level);
        return Core.SceneNames.Editor;
    }

    private static int Play(World world, Options options, string? firstScene, Task prepared, StartupCache cache, Task<IBackend> backendMade)
    {
        IBackend backend = backendMade.Result;
        // No size given: the backend fits the window to the screen, or opens it as the last run left it.
        var window = new WindowSettings(Application.productName, options.WindowWidth ?? 0, options.WindowHeight ?? 0, options.Fullscreen);
        Bench.WindowProbe? probe = options.Measure == null ? null : new Bench.WindowProbe(options.Frames ?? 0, options.Measure == "round");
        try
        {
            return GameHost.Run(world, backend, window, firstScene ?? Scenes.SceneRegistry.FirstScene, options.Frames ?? 0, options.Screenshot, cache, probe, prepared);
        }
        catch (Exception e) when (e is WindowUnavailableException or DllNotFoundException)
        {
            string problem = e is DllNotFoundException ? "cannot load the window and OpenGL libraries: " + FirstLine(e.Message) : e.Message;
            Log.Error(problem);
            // Told on the terminal even in a quiet run: the player sees no window and needs the reason.
            if (Log.Quiet) Console.Error.WriteLine("lanewise: " + problem);
            return 1;
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? text : text[..end];
    }
}
