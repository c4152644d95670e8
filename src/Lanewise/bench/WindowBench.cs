/*
 * Starts the bare floor program and the game as separate processes, repeat after repeat, and
 * compares the figures they print. Run drives it: Floor and Game build the command lines, Launch
 * runs one process and parses its RESULT line into Figures, and Add gathers each figure in a list
 * by name until the medians are printed. A missing figure travels as NaN, is left out of its list,
 * and prints as NaN if no repeat supplied it. Within a repeat the game runs share one start-up
 * cache folder, so their order matters.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lanewise.Bench;

/// <summary>
/// Measures the game in its window beside the bare floor program (a Raylib-cs loop drawing a level's worth of
/// sprites, markers and texts and nothing else), in the same run on the same machine, and prints each figure
/// with its ratio to the floor's: frame times of the main menu, planning and a six-car round, the first frame
/// with a cold and a warm start-up cache, peak resident memory, draws and texture switches. Each figure is the
/// median of the repeats. Without a display the programs run under a virtual screen.
/// </summary>
public static class WindowBench
{
    public const int DefaultRepeats = 3;
    public const int Frames = 720;
    private const string Screen = "-screen 0 1920x1080x24";
    private const int Width = 1280, Height = 720;

    private sealed record Figures(Dictionary<string, double> values)
    {
        /// <summary>
        /// A figure the program did not print reads as NaN, not 0, so it cannot pull a median down.
        /// </summary>
        public double this[string name] => values.GetValueOrDefault(name, double.NaN);
    }

    /// <summary>
    /// Returns 1 before any game starts when there is no usable floor program, otherwise 0, even if
    /// some runs gave no figures.
    /// </summary>
    public static int Run(Options options)
    {
        string? floor = FloorBuild.Find(options.Floor);
        if (floor == null) return 1;
        int repeats = options.Repeat ?? DefaultRepeats;
        var rows = new List<(string name, double value, double floor, string unit)>();
        var samples = new Dictionary<string, List<double>>();
        // The process id keeps two benches running at once out of each other's folders.
        string work = Path.Combine(Path.GetTempPath(), "lanewise-window-bench-" + Environment.ProcessId);
        try
        {
            for (int r = 0; r < repeats; r++)
            {
                Console.Error.WriteLine("window bench: round " + (r + 1) + " of " + repeats);
                // A new folder for each repeat, so the first game run of every repeat starts with
                // an empty cache.
                string cache = Path.Combine(work, "cache-" + r);
                Figures bare = Floor(floor);
                // This run must come first: it fills the cache that the next one finds warm. Two
                // frames are enough, as only the start-up time and the cold run's peak memory are
                // read from it.
                Figures cold = Game(work, cache, "MainMenu", "frames", 2);
                Figures warm = Game(work, cache, "MainMenu", "frames", 2);
                Figures menu = Game(work, cache, "MainMenu", "frames", Frames);
                Figures planning = Game(work, cache, "LevelScene", "frames", Frames);
                Figures round = Game(work, cache, "LevelScene", "round", Frames);
                Add(samples, "floor frame", bare["median"]);
                Add(samples, "floor cpu", bare["cpu_per_frame"]);
                Add(samples, "floor first", bare["start_to_first"]);
                Add(samples, "floor hwm", bare["hwm_kb"]);
                Add(samples, "menu", menu["median"]);
                Add(samples, "planning", planning["median"]);
                Add(samples, "round", round["median"]);
                Add(samples, "cold", cold["start_to_first"]);
                Add(samples, "warm", warm["start_to_first"]);
                // Math.Max passes NaN on, so a repeat where any of the three runs lacks its peak
                // adds no sample, rather than a peak taken over fewer scenes.
                Add(samples, "hwm", Math.Max(menu["hwm_kb"], Math.Max(planning["hwm_kb"], round["hwm_kb"])));
                Add(samples, "hwm cold", cold["hwm_kb"]);
                foreach ((string scene, Figures run) in new[] { ("menu", menu), ("planning", planning), ("round", round) })
                {
                    Add(samples, scene + " alloc", run["alloc_per_frame"]);
                    Add(samples, scene + " cpu", run["cpu_per_frame"]);
                    Add(samples, scene + " draws", run["draws"]);
                    Add(samples, scene + " switches", run["switches"]);
                }
            }
        }
        finally
        {
            TryDelete(work);
        }

        // The lookup needs the name to have been passed to Add in the loop; Add makes the list
        // even for NaN, so a figure that never arrived gives NaN here instead of a missing key.
        double M(string name) => Median(samples[name]);
        double floorFrame = M("floor frame"), floorFirst = M("floor first"), floorMiB = M("floor hwm") / 1024.0;
        Console.WriteLine("window bench: " + Width + "x" + Height + ", " + repeats + " repeats, medians; ratio = game / bare floor program");
        Line("frame time main menu", M("menu"), floorFrame, "ms");
        Line("frame time planning (six cars)", M("planning"), floorFrame, "ms");
        Line("frame time six-car round", M("round"), floorFrame, "ms");
        double floorCpu = M("floor cpu");
        Line("processor time per frame, all threads, main menu", M("menu cpu"), floorCpu, "ms");
        Line("processor time per frame, all threads, planning", M("planning cpu"), floorCpu, "ms");
        Line("processor time per frame, all threads, six-car round", M("round cpu"), floorCpu, "ms");
        Line("first frame from process start, cold cache", M("cold"), floorFirst, "ms");
        Line("first frame from process start, warm cache", M("warm"), floorFirst, "ms");
        Line("peak resident memory", M("hwm") / 1024.0, floorMiB, "MiB");
        Console.WriteLine("peak resident memory above the floor: " + F(M("hwm") / 1024.0 - floorMiB) + " MiB (cold start: " + F(M("hwm cold") / 1024.0 - floorMiB) + " MiB)");
        foreach (string scene in new[] { "menu", "planning", "round" })
            Console.WriteLine(scene + ": managed bytes per frame " + F(M(scene + " alloc")) + ", draws per frame " + F(M(scene + " draws")) + ", texture switches per frame " + F(M(scene + " switches")));
        return 0;
    }

    /// <summary>
    /// A floor of zero or NaN fails the comparison and prints n/a. With 6 ms for the game and 4 ms
    /// for the floor the ratio is 1.50.
    /// </summary>
    private static void Line(string name, double game, double floor, string unit) =>
        Console.WriteLine(name + ": " + F(game) + " " + unit + " (bare " + F(floor) + " " + unit + ", ratio " + (floor > 0 ? (game / floor).ToString("0.00", CultureInfo.InvariantCulture) : "n/a") + ")");

    /// <summary>
    /// Warm-up and measured frames together make up Frames, 720. The null cache folder leaves this
    /// program's cache variables as they are.
    /// </summary>
    private static Figures Floor(string dll) =>
        Launch(Dotnet(), [dll, "--w", Width.ToString(CultureInfo.InvariantCulture), "--h", Height.ToString(CultureInfo.InvariantCulture),
            "--warmup", WindowProbe.WarmUpFrames.ToString(CultureInfo.InvariantCulture), "--frames", (Frames - WindowProbe.WarmUpFrames).ToString(CultureInfo.InvariantCulture), "--quiet-log"], null);

    /// <summary>The game in its window on <paramref name="scene"/> with the fullest shipped board chosen; its own data folder each time.</summary>
    private static Figures Game(string work, string cache, string scene, string measure, int frames)
    {
        // A new folder for each run, so no settings or progress carry over from the run before.
        string data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        BenchLevel level = BenchLevel.Hardest;
        // The game is another process, so BenchLevel.Choose cannot reach it; the level is handed
        // over in the settings file, which must exist before the launch.
        File.WriteAllText(Path.Combine(data, Platform.SettingsStore.FileName),
            "{\"int\":{\"Difficulty\":" + level.pack + ",\"Level\":" + level.level + ",\"gdprfirst\":1,\"gdprconsent\":1},\"float\":{},\"text\":{}}");
        var args = new List<string>();
        string program = Environment.ProcessPath ?? "dotnet";
        // Under the dotnet host the process path is the host itself, so the game's assembly has to
        // be the first argument. Started from its own executable, the game needs no such argument.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") args.Add(Platform.Application.assemblyFile);
        args.AddRange(["--data", data, "--scene", scene, "--measure", measure, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--windowed", Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture)]);
        Figures run = Launch(program, args, cache);
        TryDelete(data);
        return run;
    }

    /// <summary>Runs a program (under a virtual screen when there is no display) and reads its RESULT line.</summary>
    private static Figures Launch(string program, IReadOnlyList<string> args, string? cacheHome)
    {
        bool virtualScreen = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var info = new ProcessStartInfo(virtualScreen ? "xvfb-run" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualScreen)
        {
            // xvfb-run picks a free display number with -a and passes the -s text to the virtual
            // server; the real program and its arguments must follow these options.
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add(Screen);
            info.ArgumentList.Add(program);
        }
        foreach (string a in args) info.ArgumentList.Add(a);
        ToolRuntime.Unset(info.Environment);
        if (cacheHome != null)
        {
            info.Environment["XDG_CACHE_HOME"] = cacheHome;
            // The graphics driver keeps its compiled shaders under the cache folder too. The bare program finds
            // them where they always are; the game is pointed there as well, so that only its own start-up cache
            // is cold or warm and neither program pays the driver's compiling alone.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DriverCacheVariable)))
                info.Environment[DriverCacheVariable] = Platform.UserFolders.XdgBase("XDG_CACHE_HOME", ".cache");
        }
        var figures = new Dictionary<string, double>();
        try
        {
            using Process process = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + program);
            // Standard error is read in the background and dropped. Left unread, its pipe could
            // fill and block the child while this thread waits on standard output.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Output is read to its end before waiting for the exit; the other way round, a child
            // with a full pipe would never finish.
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            foreach (string line in output.Split('\n'))
            {
                if (!line.StartsWith("RESULT ", StringComparison.Ordinal)) continue;
                foreach (string pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    int eq = pair.IndexOf('=');
                    // "RESULT median=4.2 draws=31" gives two entries: the word RESULT has no
                    // equals sign and is skipped, as is a value that is not a number. A repeated
                    // name keeps its last value.
                    if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) figures[pair[..eq]] = v;
                }
            }
            if (figures.Count == 0) Console.Error.WriteLine("window bench: no figures from " + program + " " + string.Join(" ", args) + " (exit " + process.ExitCode + ")");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine("window bench: cannot run " + program + ": " + e.Message);
        }
        // After a failed start this is empty, so the bench goes on and the run merely adds no
        // samples.
        return new Figures(figures);
    }

    /// <summary>Where Mesa keeps compiled shaders: its own folder under this one.</summary>
    private const string DriverCacheVariable = "MESA_SHADER_CACHE_DIR";

    /// <summary>
    /// An empty variable counts as unset, and dotnet is then looked up on the path.
    /// </summary>
    internal static string Dotnet() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static void Add(Dictionary<string, List<double>> samples, string name, double value)
    {
        // The list is created before the NaN test, so that the name is known to the medians even
        // when it has no samples.
        if (!samples.TryGetValue(name, out List<double>? list)) samples[name] = list = new List<double>();
        if (!double.IsNaN(value)) list.Add(value);
    }

    /// <summary>
    /// The spread makes a copy, since BenchReport.Median sorts its array in place. Samples 3, 1, 2
    /// give 2; with an even count the upper of the two middle values is taken.
    /// </summary>
    private static double Median(List<double> values) => values.Count == 0 ? double.NaN : BenchReport.Median([.. values]);

    private static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// A folder that cannot be removed is only reported, so cleaning up does not cost the figures
    /// already measured.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("window bench: cannot remove " + folder + ": " + e.Message);
        }
    }
}
