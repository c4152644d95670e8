using System.Diagnostics;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Bench;

/// <summary>The solve command on shipped level files: finding routes and confirming them by full rounds.</summary>
public static class SolveBench
{
    public static void Run(BenchLevel level)
    {
        string file = Path.Combine(Resources.Root, LevelBuilder.ResourcePath(level.pack, level.name) + ".json");
        var clock = Stopwatch.StartNew();
        int exit = SolveCommand.Solve(file, null, CommandOutput.Silent("solve"));
        BenchReport.Print("solve time (" + level.name + (exit == 0 ? "" : ", unsolved") + ")", clock.Elapsed.TotalSeconds, "s");
    }
}
