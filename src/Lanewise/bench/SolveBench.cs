/*
 * Times SolveCommand.Solve on level files under the resource root, with the command's own output
 * silenced, and prints the seconds through BenchReport. A nonzero exit code marks a level as
 * unsolved, but its time still counts in the figures.
 */
using System.Diagnostics;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Bench;

/// <summary>The solve command on shipped level files: finding routes and confirming them by full rounds.</summary>
public static class SolveBench
{
    /// <summary>Every shipped level solved in turn on this thread: the slowest and the sum.</summary>
    public static void RunAll()
    {
        double slowest = 0, total = 0;
        string slowestName = "";
        int unsolved = 0;
        foreach (ShippedPlans.Plan plan in ShippedPlans.All())
        {
            string file = Path.Combine(Resources.Root, LevelBuilder.ResourcePath(plan.pack, plan.name) + ".json");
            var clock = Stopwatch.StartNew();
            if (SolveCommand.Solve(file, null, CommandOutput.Silent("solve")) != 0) unsolved++;
            double seconds = clock.Elapsed.TotalSeconds;
            total += seconds;
            // The comparison is strict, so of two equally slow levels the earlier one keeps its
            // name in the report.
            if (seconds > slowest) (slowest, slowestName) = (seconds, plan.name);
        }
        BenchReport.Print("solve time, slowest shipped level (" + slowestName + (unsolved == 0 ? "" : ", " + unsolved + " unsolved") + ")", slowest, "s");
        BenchReport.Print("solve time, every shipped level in turn", total, "s");
    }

    public static void Run(BenchLevel level)
    {
        string file = Path.Combine(Resources.Root, LevelBuilder.ResourcePath(level.pack, level.name) + ".json");
        var clock = Stopwatch.StartNew();
        // The exit code is kept only for the label: an unsolved level still prints the time spent
        // on it.
        int exit = SolveCommand.Solve(file, null, CommandOutput.Silent("solve"));
        BenchReport.Print("solve time (" + level.name + (exit == 0 ? "" : ", unsolved") + ")", clock.Elapsed.TotalSeconds, "s");
    }
}
