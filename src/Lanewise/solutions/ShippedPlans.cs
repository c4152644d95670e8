using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>The packaged levels with their packaged solutions, read as records.</summary>
public static class ShippedPlans
{
    /// <summary>A pack level and its solution; either is null when its file is missing or unreadable.</summary>
    public sealed record Plan(int pack, int number, LevelSerializer.Level? level, SolutionSolver.Solution? solution)
    {
        public string name => LevelBuilder.LevelName(pack, number);
    }

    /// <summary>Every level of every pack, pack by pack.</summary>
    public static List<Plan> All()
    {
        var plans = new List<Plan>();
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            int count = LevelCatalogue.ShippedCount(pack);
            for (int number = 1; number <= count; number++) plans.Add(Of(pack, number));
        }
        return plans;
    }

    public static Plan Of(int pack, int number) => new(pack, number, Level(pack, LevelBuilder.LevelName(pack, number)), Solution(pack, number));

    /// <summary>A packaged level of a pack by name (the tutorial's level lives in pack 1).</summary>
    public static LevelSerializer.Level? Level(int pack, string name)
    {
        string? text = Resources.LoadText(LevelBuilder.ResourcePath(pack, name));
        return text == null ? null : LevelSerializer.FromJson(text);
    }

    private static SolutionSolver.Solution? Solution(int pack, int number) =>
        SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(pack, SolutionSolver.SolutionName(pack, number))));
}
