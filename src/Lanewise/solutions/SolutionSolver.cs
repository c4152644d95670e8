using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// The solution recorder: writes the routes that every car of the level holds as one solution file
/// in the data folder. Also owns the solution records and the names and places of solution files.
/// </summary>
public sealed class SolutionSolver : Behaviour
{
    public const int Slots = 6;

    /// <summary>One checkpoint of a route: its place in the route and its cell's world x and y.</summary>
    public sealed class CheckPointInfo
    {
        public int index;
        public int x;
        public int y;

        public CheckPointInfo(int index, int x, int y)
        {
            this.index = index;
            this.x = x;
            this.y = y;
        }
    }

    /// <summary>A route per car slot. Only the six lists are written to a file.</summary>
    public sealed class Solution
    {
        public List<CheckPointInfo> l0 = new();
        public List<CheckPointInfo> l1 = new();
        public List<CheckPointInfo> l2 = new();
        public List<CheckPointInfo> l3 = new();
        public List<CheckPointInfo> l4 = new();
        public List<CheckPointInfo> l5 = new();

        /// <summary>The same six lists by car slot: entry k is the very list l<i>k</i>.</summary>
        public List<CheckPointInfo>[] checkpoints => new[] { l0, l1, l2, l3, l4, l5 };
    }

    public string solutionName = "";
    public Solution solution = new();

    protected internal override void Start()
    {
        solution = new Solution();
        solutionName = SolutionName(SettingsStore.GetInt("Difficulty"), SettingsStore.GetInt("Level"));
    }

    /// <summary>Records the routes of all cars as they stand and writes them to the recorder's file.</summary>
    public void Write()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null)
        {
            Log.Error("SolutionSolver: no step clock in the scene");
            return;
        }
        // A second recording in the same scene starts afresh instead of repeating every route.
        foreach (List<CheckPointInfo> list in solution.checkpoints) list.Clear();
        for (int slot = 0; slot < Slots && slot < logic.cars.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
            List<CheckPointInfo> list = solution.checkpoints[slot];
            for (int j = 0; j < car.checkPoints.Count; j++)
            {
                var p = car.checkPoints[j].transform.position;
                list.Add(new CheckPointInfo(j, (int)MathF.Round(p.X, MidpointRounding.AwayFromZero), (int)MathF.Round(p.Y, MidpointRounding.AwayFromZero)));
            }
        }
        string? text = ToJson(solution);
        if (text == null) return;
        Log.Info(text);
        string path = FilePath(solutionName);
        try
        {
            SafeFile.Replace(path, stream =>
            {
                using var writer = new StreamWriter(stream, leaveOpen: true);
                writer.Write(text);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("SolutionSolver: cannot write " + path + ": " + e.Message);
            return;
        }
        Log.Info("Level Written at: " + path);
    }

    /// <summary>"Solution" + pack + "_" + level, plain decimals.</summary>
    public static string SolutionName(int pack, int level) => "Solution" + pack + "_" + level;

    /// <summary>The packaged resource of a pack's solution.</summary>
    public static string ResourcePath(int pack, string name) => "Levels/" + pack + "s/" + name;

    /// <summary>The recorder's file for a solution name, in the data folder.</summary>
    public static string FilePath(string name) => Application.dataPath + "/" + name + ".json";

    public static string? ToJson(Solution value) => Json.Serialize(value);

    /// <summary>The solution in <paramref name="text"/>, or null with an error line; a missing list reads as empty.</summary>
    public static Solution? Parse(string? text)
    {
        Solution? read = Parse(text, out string problem);
        if (read == null) Log.Error("SolutionSolver: " + problem);
        return read;
    }

    /// <summary>The solution in <paramref name="text"/>, or null with <paramref name="problem"/> saying why; a missing list reads as empty.</summary>
    public static Solution? Parse(string? text, out string problem)
    {
        Solution? read = Json.Deserialize<Solution>(text, out problem);
        if (read == null)
        {
            if (problem.Length == 0) problem = "the text holds no solution";
            return null;
        }
        read.l0 ??= new();
        read.l1 ??= new();
        read.l2 ??= new();
        read.l3 ??= new();
        read.l4 ??= new();
        read.l5 ??= new();
        foreach (List<CheckPointInfo> list in read.checkpoints)
        {
            if (list.Contains(null!))
            {
                problem = "the solution holds an empty checkpoint";
                return null;
            }
            if (list.Count > MaximumCheckpoints)
            {
                problem = "a route of " + list.Count + " checkpoints, more than " + MaximumCheckpoints;
                return null;
            }
        }
        return read;
    }

    /// <summary>No drawable route is longer: one that crosses every cell of the grid four times.</summary>
    public const int MaximumCheckpoints = 4 * LevelLimits.Columns * LevelLimits.Rows;

    /// <summary>A solution file larger than this is refused before it is read.</summary>
    public const long FileSizeLimit = 256 * 1024;

    /// <summary>The solution in <paramref name="path"/>, sized and decoded before it is parsed; null with <paramref name="problem"/> saying why.</summary>
    public static Solution? ReadFile(string path, out string problem)
    {
        string? text = SafeFile.ReadText(path, FileSizeLimit, out problem);
        return text == null ? null : Parse(text, out problem);
    }
}
