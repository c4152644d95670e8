using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>The first level on a player's first visits: it points the way cell by cell, but only the player draws and wins.</summary>
[Collection("Runtime")]
public sealed class GuidedLevelTests : IDisposable
{
    private readonly HeadlessBackend backend;

    public GuidedLevelTests()
    {
        backend = Frames.Reset();
        SettingsStore.OpenInMemory();
        SceneManager.ClearRegistry();
        Device.OverrideLanguage("English");
        Scenes.SceneRegistry.RegisterAll();
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 1);
        SettingsStore.SetInt(ProgressRecord.LevelKey, 1);
    }

    public void Dispose()
    {
        Device.Reset();
        SettingsStore.OpenInMemory();
        Time.timeScale = 1f;
    }

    private static GuidedLevel? Load()
    {
        SceneManager.LoadImmediately(SceneNames.LevelScene);
        Frames.Run(2);
        return Runtime.Objects.FirstOrDefault(o => o.name == "GuidedLevel" && o.exists)?.GetComponent<GuidedLevel>();
    }

    private void Drag(params Cell[] cells)
    {
        foreach (Cell c in cells)
        {
            Vector3 s = Camera.main!.WorldToScreenPoint(new Vector3(c.x, -c.y, 0));
            backend.SetPointer(new Vector2(s.X, s.Y), true);
            Engine.Frame(Frames.Step);
        }
        backend.SetPointer(Vector2.Zero, false);
        Engine.Frame(Frames.Step);
    }

    private static string Banner() => GameObject.Find("GuideText")!.GetComponent<Text>()!.text;

    private static Vector3 Ring() => GameObject.Find("GuideRing")!.transform.position;

    private static Vector3 At(Cell c) => new(c.x, -c.y, -70f);

    [Fact]
    public void TheGuideMovesOnlyWithThePlayersDragNudgesOffTheWayAndTheWinIsThePlayers()
    {
        GuidedLevel guide = Load()!;
        IReadOnlyList<Cell> way = guide.way;
        CarScript car = GameLogic.instance!.cars[guide.slot]!;
        Assert.Equal("Your turn: drag from the car to the marked cell", Banner());
        Assert.Equal(At(way[1]), Ring());

        // Time alone changes nothing: the guide never draws.
        Frames.Run(300);
        Assert.Single(car.checkPoints);
        Assert.Equal(At(way[1]), Ring());

        Drag(way[0], way[1], way[2]);
        Assert.Equal(3, guide.reached);
        Assert.Equal("Keep going: drag on to the next marked cell", Banner());
        Assert.Equal(At(way[3]), Ring());

        // A drag off the marked way is answered, then taken back by the player.
        // The level's way turns down at its sixth cell; the road goes on to the left.
        Drag(way[2], way[3], way[4], way[5]);
        Cell off = way[5] with { x = way[5].x - 1 };
        Drag(way[5], off);
        Assert.True(guide.strayed);
        Assert.Equal("Not that way: follow the marked cells", Banner());
        Drag(off, way[5]);
        Assert.False(guide.strayed);

        Drag(way.Skip(5).ToArray());
        Assert.Equal(way.Count, guide.reached);
        Assert.Equal("The route is done: press Start!", Banner());
        Assert.True(guide.startMark!.activeSelf);

        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Frames.Run(1);
        Assert.False(GameObject.Find("GuideBanner")?.activeSelf ?? false);
        GameLogic.instance!.StepDuration = 2f;
        for (int i = 0; i < 3000 && GameLogic.instance.playing; i++) Frames.Run(1);
        Assert.True(GameLogic.instance.winPanel!.activeSelf);
        Assert.Equal(way, car.checkPoints.Select(t => new Cell(t.x, t.y)).ToArray());
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.Completed(1, 1)));
        // Back to planning after the win, the guide has left.
        GameLogic.instance.Reset();
        Frames.Run(2);
        Assert.False(GameObject.Find("GuideBanner")?.activeSelf ?? false);
        Assert.False(guide.enabled);

        // Won once, the level is a level like any other.
        Assert.Null(Load());
    }

    [Fact]
    public void OnlyTheFirstLevelOfTheFirstPackIsGuided()
    {
        SettingsStore.SetInt(ProgressRecord.LevelKey, 2);
        Assert.Null(Load());
    }
}
