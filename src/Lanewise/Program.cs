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
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Line);
            return 0;
        }
        if (options.Command == Command.Icons) return Art.AppIcon.WriteAll(options.IconsFolder!);
        // A game being played keeps its log to the file, unless asked; the tools' lines belong on the terminal.
        Log.EchoToStandardError = options.Command != Command.Play || options.Verbose;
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
                _ => Play(options, prepared, cache, backendMade),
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

    private static int Play(Options options, Task prepared, StartupCache cache, Task<IBackend>? backendMade)
    {
        Scenes.SolutionControls.designer = options.Designer;
        IBackend backend = backendMade?.Result ?? MakeBackend(options, cache);
        var window = new WindowSettings(Application.productName, options.WindowWidth ?? 0, options.WindowHeight ?? 0, options.Fullscreen, () =>
        {
            prepared.Wait();
            return WindowMemory.Read();
        });
        Bench.WindowProbe? probe = options.Measure == null ? null : new Bench.WindowProbe(options.Frames ?? 0, options.Measure == "round");
        try
        {
            return GameHost.Run(backend, window, options.Scene ?? Scenes.SceneRegistry.FirstScene, options.Frames ?? 0, options.Screenshot, cache, probe, prepared);
        }
        catch (Exception e) when (e is WindowUnavailableException or DllNotFoundException)
        {
            string problem = e is DllNotFoundException ? "cannot load the window and OpenGL libraries: " + FirstLine(e.Message) : e.Message;
            Log.Error(problem);
            // Told on the terminal even in a quiet run: the player sees no window and needs the reason.
            if (!Log.EchoToStandardError) Console.Error.WriteLine("lanewise: " + problem);
            return 1;
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? text : text[..end];
    }
}
