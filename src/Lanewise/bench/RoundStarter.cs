using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Bench;

/// <summary>Lays the shipped solution's routes on the level scene's board and plays its round over and over.</summary>
public static class RoundStarter
{
    public static void Start()
    {
        int pack = SettingsStore.GetInt("Difficulty"), level = SettingsStore.GetInt("Level");
        string name = SolutionSolver.SolutionName(pack, level);
        SolutionSolver.Solution? solution = SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(pack, name)));
        if (solution == null)
        {
            Log.Error("no shipped solution " + name + " to play");
            return;
        }
        // A checkpoint's y is the world's, rows downwards are negative; the first is the car's own start tile.
        (int x, int y)[][] routes = solution.checkpoints.Select(list => list.Skip(1).Select(c => (c.x, -c.y)).ToArray()).ToArray();
        Runtime.Construct(() => new GameObject("RoundStarter").AddComponent(new DemoRound { routes = routes, startDelay = 0.1f, pauseAfterRound = 0.1f }));
    }
}
