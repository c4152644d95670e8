using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>The hint control in the level scene: three levels, marks on the board, a count per level.</summary>
public sealed class HintControlTests : IDisposable
{
    public HintControlTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        SceneManager.ClearRegistry();
        // The texts compared are the English ones, whatever language another test left set.
        Device.OverrideLanguage("English");
        Scenes.SceneRegistry.RegisterAll();
        // Both keys are set before the scene loads, so that it opens the level whose plan and hint
        // count the test asks for as (1, 1).
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 1);
        SettingsStore.SetInt(ProgressRecord.LevelKey, 1);
        SceneManager.LoadImmediately(SceneNames.LevelScene);
        Frames.Run(2);
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    private static string Press()
    {
        GameObject.Find("HintButton")!.GetComponent<Button>()!.Press();
        Frames.Run(1);
        return GameObject.Find("HintText")!.GetComponent<Text>()!.text;
    }

    /// <summary>
    /// World y grows upwards while map rows grow downwards, so y is negated: a mark at (3, -5) is
    /// reported as cell (3, 5). Rounding absorbs float error in the position.
    /// </summary>
    private static (int x, int y)[] Marks() => Runtime.Objects
        .Where(o => o.name == "HintMark" && o.exists).Select(o => ((int)MathF.Round(o.transform.position.X), -(int)MathF.Round(o.transform.position.Y))).ToArray();

    [Fact]
    public void EachPressGoesOneLevelFurtherAndAChangedPlanStartsAgain()
    {
        GameLogic logic = GameLogic.instance!;
        // The first car in slot order, with its shipped route; no route is drawn yet.
        SolutionSolver.Solution solution = ShippedPlans.Of(1, 1).solution!;
        int slot = Array.FindIndex(solution.checkpoints, l => l.Count > 0);
        CarScript car = logic.cars[slot]!;
        (int x, int y)[] shipped = solution.checkpoints[slot].Select(c => (c.x, -c.y)).ToArray();
        (int x, int y) start = shipped[0];
        string unfinished = "The route of car " + (slot + 1) + " does not end at its destination";

        Assert.Equal(unfinished, Press());
        Assert.Empty(Marks());

        Assert.Equal(unfinished + " - its route ends here", Press());
        Assert.Equal(new[] { start }, Marks());

        Assert.Equal("Try this way for car " + (slot + 1), Press());
        Assert.Equal(shipped.Take(5), Marks());
        Assert.Equal(3, HintRecord.Used(1, 1));

        // The route the hint speaks of changes: its marks and its text go at once.
        car.AddTile(MapHolder.instance!.map[shipped[1].x, shipped[1].y]!);
        Frames.Run(1);
        Assert.Empty(Marks());
        Assert.DoesNotContain(Runtime.Objects, o => o.name == "HintBar" && o.activeInHierarchy);
        Assert.Equal(unfinished, Press());
        Assert.Empty(Marks());
        Assert.Equal(4, HintRecord.Used(1, 1));
        Assert.False(SettingsStore.HasKey(ProgressRecord.Completed(1, 1)));
    }
}
