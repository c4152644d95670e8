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

    /// <summary>A road cell beside way[i] that is neither the cell before it nor the one after it, or null.</summary>
    private static Cell? OffTheWay(IReadOnlyList<Cell> way, int i)
    {
        foreach (Cell step in Cell.Steps)
        {
            Cell c = way[i] + step;
            if (c == way[i - 1] || c == way[i + 1]) continue;
            BaseTile? tile = c.x >= 0 && c.y >= 0 && c.x < MapHolder.instance!.sizeX && c.y < MapHolder.instance.sizeY ? MapHolder.instance.map[c.x, c.y] : null;
            if (tile != null && tile.Passable) return c;
        }
        return null;
    }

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

        // A drag off the marked way is answered, then taken back by the player: at the first cell from the fourth on
        // where the road also goes somewhere the way does not.
        int at = Enumerable.Range(3, way.Count - 4).First(i => OffTheWay(way, i) != null);
        Cell off = OffTheWay(way, at)!.Value;
        Drag(way.Skip(2).Take(at - 1).ToArray());
        Drag(way[at], off);
        Assert.True(guide.strayed);
        Assert.Equal("Not that way: follow the marked cells", Banner());
        Drag(off, way[at]);
        Assert.False(guide.strayed);

        Drag(way.Skip(at).ToArray());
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
