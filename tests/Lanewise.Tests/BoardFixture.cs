using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>
/// A small level built in code from the game's own templates: the step clock, the tile matrix, tiles,
/// cars and objectives. Each frame of <see cref="Frames.Step"/> seconds runs exactly one fixed step.
/// </summary>
internal sealed class Board
{
    public readonly GameLogic logic;
    public readonly MapHolder holder;
    public readonly GameObject losePanel = new("LosePanel");
    public readonly GameObject winPanel = new("WinPanel");
    /// <summary>The level the board's pieces make up, as the round's rules read it.</summary>
    public readonly LevelSerializer.Level level = new();

    private Board(int sizeX, int sizeY)
    {
        logic = new GameObject("GameLogic").AddComponent(new GameLogic { losePanel = losePanel, winPanel = winPanel });
        logic.layoutOf = () => RoundLayouts.Of(level);
        holder = new GameObject("MapHolder").AddComponent(new MapHolder { sizeX = sizeX, sizeY = sizeY });
        losePanel.SetActive(false);
        winPanel.SetActive(false);
    }

    public static Board Create(int sizeX = 6, int sizeY = 4)
    {
        Frames.Reset();
        return new Board(sizeX, sizeY);
    }

    /// <summary>
    /// Lays a tile on every cell from text rows: '-' straight road, '|' straight road turned up, '+' crossing,
    /// 'L' a light governing cars heading right, '#' grass.
    /// </summary>
    public Board Lay(params string[] rows)
    {
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                switch (rows[y][x])
                {
                    case '-': Tile(Templates.Straight, x, y); break;
                    case '|': Tile(Templates.Straight, x, y, 90); break;
                    case '+': Tile(Templates.Crossing, x, y); break;
                    case 'L': Light(x, y); break;
                    default: Tile(Templates.Grass, x, y); break;
                }
            }
        }
        return this;
    }

    public BaseTile Tile(int id, int x, int y, float rotation = 0)
    {
        GameObject copy = Templates.tileTemplates[id].Instantiate(new Vector3(x, -y, 0), rotation);
        level.tiles.Add(new LevelSerializer.TileInfo { tileId = id, x = x, y = y, rotation = (int)rotation });
        return copy.GetComponent<BaseTile>()!;
    }

    /// <summary>A light set up the way the level builder does it.</summary>
    public RoadLightTile Light(int x, int y, float rotation = 0, bool green = false, int greenTime = 2, int redTime = 2, int startingStepTime = 0)
    {
        var light = (RoadLightTile)Tile(Templates.Light, x, y, rotation);
        light.RedTime = redTime;
        light.GreenTime = greenTime;
        light.Green = green;
        light.startingStepTime = startingStepTime;
        light.StartingColorSettings();
        LevelSerializer.TileInfo info = level.tiles[^1];
        (info.greenTime, info.redTime, info.green, info.startingStepTime) = (greenTime, redTime, green, startingStepTime);
        logic.lights.Add(light);
        return light;
    }

    public RoadLightTile LightAt(int x, int y) => (RoadLightTile)holder.map[x, y]!;

    public CarScript Car(int slot, int x, int y, float rotation = 0, int startingTime = 0)
    {
        GameObject copy = Templates.carTemplates[slot].Instantiate(new Vector3(x, -y, 0), rotation);
        CarScript car = copy.GetComponent<CarScript>()!;
        logic.cars[slot] = car;
        car.startingTime = startingTime;
        copy.SetActive(true);
        level.cars.Add(new LevelSerializer.CarInfo { carId = slot, startingX = x, startingY = y, startingRotation = (int)rotation, startingTime = startingTime });
        return car;
    }

    public Objective Objective(int slot, bool destination, int x, int y)
    {
        int id = 2 * slot + (destination ? 0 : 1);
        GameObject copy = Templates.objectiveTemplates[id].Instantiate(new Vector3(x, -y, Templates.ObjectiveDepth));
        Objective objective = copy.GetComponent<Objective>()!;
        objective.isDestination = destination;
        level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = id, isDestination = destination, x = x, y = y });
        logic.objectiveList.Add(objective);
        return objective;
    }

    /// <summary>Extends a car's route through the given cells (the start tile is already on it).</summary>
    public void Route(CarScript car, params (int x, int y)[] cells)
    {
        foreach ((int x, int y) in cells) car.AddTile(holder.map[x, y]!);
    }

    public WaypointDrawer Drawer(int selected)
    {
        WaypointDrawer drawer = new GameObject("WaypointDrawer").AddComponent<WaypointDrawer>();
        drawer.cars = logic.cars;
        drawer.SelectedCar = selected;
        logic.drawing = drawer;
        return drawer;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Run(int frames) => Frames.Run(frames);

    /// <summary>Runs frames until the condition holds; the number of frames it took, or -1.</summary>
    public int RunUntil(Func<bool> condition, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Engine.Frame(Frames.Step);
            if (condition()) return i;
        }
        return -1;
    }

    public static int Count(string objectName) => Runtime.Objects.Count(o => o.name == objectName && !o.IsDoomed);
}
