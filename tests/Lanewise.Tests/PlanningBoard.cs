using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>
/// The level scene with a board laid out from rows of text ('.' road, '#' building, ' ' no tile; row 0
/// at the top), cars and destinations placed by hand, and a pointer that moves and presses like a mouse.
/// </summary>
internal sealed class PlanningBoard
{
    public readonly HeadlessBackend backend;
    public readonly LevelScene.Parts parts;

    private PlanningBoard(HeadlessBackend backend, LevelScene.Parts parts, LevelSerializer.Level level)
    {
        this.backend = backend;
        this.parts = parts;
        this.level = level;
    }

    /// <summary>The level the board's pieces make up, as the round's rules read it.</summary>
    public readonly LevelSerializer.Level level;

    public WaypointDrawer drawer => parts.drawer;
    public GameLogic logic => parts.logic;
    public CarSelection picker => parts.ui.picker;

    /// <summary>A car: its slot, start cell, heading in degrees and, optionally, its destination cell.</summary>
    public readonly record struct Car(int slot, int x, int y, int heading = 0, int destX = -1, int destY = -1, int startingTime = 0);

    /// <summary>A board on the game's 14 by 11 grid in a 1280 by 720 window; cells the rows leave out hold no tile.</summary>
    public static PlanningBoard Create(string[] rows, params Car[] cars) =>
        Create(rows, LevelScene.GridColumns, LevelScene.GridRows, 1280, 720, cars);

    public static PlanningBoard Create(string[] rows, int columns, int gridRows, int width, int height, params Car[] cars)
    {
        // Over the test's session: what it set before (settings, folders) is the board's.
        var backend = new HeadlessBackend(width, height, Frames.Step);
        Frames.Restart(backend);
        LevelScene.Parts parts = Frames.Build(() => LevelScene.Create(false, columns, gridRows));
        // The board's pieces make up a level record, which the round's rules read.
        var level = new LevelSerializer.Level();
        parts.logic.layoutOf = () => RoundLayouts.Of(level);
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                int id = rows[y][x] switch { '.' => Templates.Straight, '#' => Templates.Grass, _ => -1 };
                if (id < 0) continue;
                Templates.tileTemplates[id].Instantiate(new Vector3(x, -y, 0));
                level.tiles.Add(new LevelSerializer.TileInfo { tileId = id, x = x, y = y });
            }
        }
        foreach (Car c in cars)
        {
            GameObject car = Templates.carTemplates[c.slot].Instantiate(new Vector3(c.x, -c.y, 0), c.heading);
            CarScript script = car.GetComponent<CarScript>()!;
            script.startingTime = c.startingTime;
            parts.logic.cars[c.slot] = script;
            car.SetActive(true);
            level.cars.Add(new LevelSerializer.CarInfo { carId = c.slot, startingX = c.x, startingY = c.y, startingRotation = c.heading, startingTime = c.startingTime });
            if (c.destX >= 0) AddObjective(parts.logic, level, c.slot, true, c.destX, c.destY);
        }
        Frames.Run(1);
        parts.drawer.SelectionPhase = true;
        Frames.Run(1);
        return new PlanningBoard(backend, parts, level);
    }

    /// <summary>A pick-up or destination on the board and in its level record.</summary>
    public GameObject AddObjective(int slot, bool destination, int x, int y) => AddObjective(logic, level, slot, destination, x, y);

    private static GameObject AddObjective(GameLogic logic, LevelSerializer.Level level, int slot, bool destination, int x, int y)
    {
        int id = 2 * slot + (destination ? 0 : 1);
        GameObject copy = Templates.objectiveTemplates[id].Instantiate(new Vector3(x, -y, Templates.ObjectiveDepth));
        Objective objective = copy.GetComponent<Objective>()!;
        objective.isDestination = destination;
        level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = id, isDestination = destination, x = x, y = y });
        logic.objectiveList.Add(objective);
        return copy;
    }

    public CarScript CarIn(int slot) => logic.cars[slot]!;

    /// <summary>The cells of a car's route, start first.</summary>
    public (int, int)[] Route(int slot) => CarIn(slot).checkPoints.Select(t => (t.x, t.y)).ToArray();

    public Vector2 ScreenOf(float x, float y)
    {
        Vector3 s = Camera.main!.WorldToScreenPoint(new Vector3(x, -y, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses (or keeps holding) the pointer over a cell for one frame.</summary>
    public void Hold(float x, float y)
    {
        backend.SetPointer(ScreenOf(x, y), true);
        Engine.Frame(Frames.Step);
    }

    /// <summary>Lets go of the pointer for one frame.</summary>
    public void Release()
    {
        backend.SetPointer(Vector2.Zero, false);
        Engine.Frame(Frames.Step);
    }

    /// <summary>A press on the first cell, one frame over each later cell, then a release.</summary>
    public void Drag(params (float x, float y)[] cells)
    {
        foreach ((float x, float y) in cells) Hold(x, y);
        Release();
    }

    /// <summary>Holds over each cell for two frames, so the finger rests on each one as a hand would.</summary>
    public void SlowDrag(params (float x, float y)[] cells)
    {
        foreach ((float x, float y) in cells)
        {
            Hold(x, y);
            Hold(x, y);
        }
        Release();
    }

    /// <summary>Presses and releases a key on the next frame.</summary>
    public void Key(KeyCode key, KeyCode? held = null)
    {
        if (held is KeyCode h) backend.HoldKey(h, true);
        backend.TapKey(key);
        Engine.Frame(Frames.Step);
        if (held is KeyCode h2) backend.HoldKey(h2, false);
    }
}
