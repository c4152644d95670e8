/*
 * Builds a whole playable round in code, without a stored level. Build creates the clock and the
 * map, places the camera, then turns each character of Rows into a tile and adds cars and
 * objectives on top. Tile, Car and Objective each do two things: they record the item in a
 * LevelSerializer.Level and create the live object from a template, and the two must match because
 * the round's layout is worked out from the record. Last comes DemoRound, which lays the routes
 * and keeps the round running.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// A small built-in round to look at the board's pictures and motion: a car held at a light, turns through
/// corners and a junction, pick-ups and destinations, and a crash at a crossing.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// '-' and '|' straight roads, '+' crossing, 'L' a light for cars heading right, 'D' dead end opening
    /// right, 'A' opening left, 'U' opening up, 'N' opening down, '7' corner left-bottom, 'T' junction closed
    /// at the bottom; anything else is scenery.
    /// </summary>
    private static readonly string[] Rows =
    {
        "a#h#Nt##p#",
        "D-L-+-7#s#",
        "#t#h|#|#c#",
        "f##p|#|#h#",
        "D---+-T--A",
        "#h#tU#p#f#",
    };

    /// <summary>
    /// Tile uses the length of this list to wrap scenery letters: 'a' is 0 and 'h' is 7, while 'p'
    /// is 15 and wraps to 5, the same as 'f'. The length must not exceed the number of scenery
    /// templates.
    /// </summary>
    private static readonly SceneryKind[] Scenery =
    {
        SceneryKind.HouseRed, SceneryKind.HouseBlue, SceneryKind.HouseYellow, SceneryKind.Shop, SceneryKind.Cafe,
        SceneryKind.Park, SceneryKind.Trees, SceneryKind.Pond, SceneryKind.Flats, SceneryKind.Fountain,
    };

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var level = new LevelSerializer.Level();
        // The width is taken from the first row, so all rows need the same length: a shorter one
        // would throw while tiles are made, and the end of a longer one would be left out.
        int columns = Rows[0].Length, rows = Rows.Length;
        // The clock and the matrix wake first: tiles and cars copied below wake at once and hook into them.
        Runtime.Construct(() =>
        {
            new GameObject("GameLogic").AddComponent(new GameLogic { stepDuration = 0.5f });
            return new GameObject("MapHolder").AddComponent(new MapHolder { sizeX = columns, sizeY = rows });
        });

        var cameraObject = new GameObject("Main Camera");
        // Centres the view on the board. Rows count downwards while world y goes up, so y is
        // negated: 10 columns by 6 rows put the camera at (4.5, -2.5).
        cameraObject.transform.position = new Vector3((columns - 1) * 0.5f, -(rows - 1) * 0.5f, -100f);
        // The orthographic size is half the visible height, so six rows give 3.5: three for the
        // board and half a tile of margin above and below.
        cameraObject.AddComponent(new Camera { orthographicSize = rows * 0.5f + 0.5f, backgroundColor = Color.FromHex(0x5DA84A) });

        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++) Tile(level, Rows[y][x], x, y);
        }

        // Arguments are slot, column, row, rotation and starting time. Each car stands on a dead
        // end and faces its opening: 0 is right, 90 up and 270 down. Its slot also selects its
        // objectives and its route below.
        Car(level, 0, 0, 1, 0f, 1);
        Car(level, 1, 4, 0, 270f, 2);
        Car(level, 2, 0, 4, 0f, 10);
        Car(level, 3, 4, 5, 90f, 12);
        // The cells must lie on the route of the car in that slot. Slot 0 picks up at (6, 2) on
        // its way and ends at its destination (5, 4). Slots 2 and 3 have a destination and no
        // pick-up.
        Objective(level, 0, false, 6, 2);
        Objective(level, 0, true, 5, 4);
        Objective(level, 1, false, 4, 2);
        Objective(level, 1, true, 4, 3);
        Objective(level, 2, true, 8, 4);
        Objective(level, 3, true, 5, 1);

        // The layout is computed when asked for, from the level captured here, so it covers the
        // tiles, cars and objectives recorded above.
        GameLogic.instance!.layoutOf = () => RoundLayouts.Of(level);
        // Routes are listed by car slot and leave out the start tile: car 0 stands on (0, 1) and
        // its route begins at (1, 1). Each cell adjoins the one before it.
        new GameObject("DemoRound").AddComponent(new DemoRound
        {
            routes = new[]
            {
                new[] { (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 1), (6, 2), (6, 3), (6, 4), (5, 4) },
                new[] { (4, 1), (4, 2), (4, 3) },
                new[] { (1, 4), (2, 4), (3, 4), (4, 4), (5, 4), (6, 4), (7, 4), (8, 4) },
                new[] { (4, 4), (4, 3), (4, 2), (4, 1), (5, 1) },
            },
        });
    }

    /// <summary>
    /// Letters not named in the switch become scenery by their distance from 'a', so they must be
    /// lower case; a character before 'a' would give a negative offset and a wrong template id.
    /// </summary>
    private static void Tile(LevelSerializer.Level level, char kind, int x, int y)
    {
        (int id, float rotation) = kind switch
        {
            '-' => (Templates.Straight, 0f),
            '|' => (Templates.Straight, 90f),
            '+' => (Templates.Crossing, 0f),
            'L' => (Templates.Light, 0f),
            'D' => (Templates.DeadEnd, 0f),
            'A' => (Templates.DeadEnd, 180f),
            'U' => (Templates.DeadEnd, 90f),
            'N' => (Templates.DeadEnd, 270f),
            '7' => (Templates.Corner, 90f),
            'T' => (Templates.Junction, 0f),
            '#' => (Templates.Grass, 0f),
            _ => (Templates.FirstScenery + (kind - 'a') % Scenery.Length, 0f),
        };
        // The live tile sits at -y in the world, while the record keeps the grid's own y, counted
        // downwards. Cars and objectives follow the same rule.
        GameObject copy = Templates.tileTemplates[id].Instantiate(new Vector3(x, -y, 0), rotation);
        var info = new LevelSerializer.TileInfo { tileId = id, x = x, y = y, rotation = (int)rotation };
        // Only tiles with a light component enter here. The timings go into the record first and
        // are copied from it to the live light, so both hold the same: red 5, green 3, starting on
        // red at step 1. The starting colour is set after those values because it depends on them.
        if (copy.GetComponent<RoadLightTile>() is { } light)
        {
            (info.redTime, info.greenTime, info.green, info.startingStepTime) = (5, 3, false, 1);
            light.RedTime = info.redTime;
            light.GreenTime = info.greenTime;
            light.Green = info.green;
            light.startingStepTime = info.startingStepTime;
            light.StartingColorSettings();
            GameLogic.instance!.lights.Add(light);
        }
        level.tiles.Add(info);
    }

    private static void Car(LevelSerializer.Level level, int slot, int x, int y, float rotation, int startingTime)
    {
        level.cars.Add(new LevelSerializer.CarInfo { carId = slot, startingX = x, startingY = y, startingRotation = (int)rotation, startingTime = startingTime });
        GameObject copy = Templates.carTemplates[slot].Instantiate(new Vector3(x, -y, 0), rotation);
        CarScript car = copy.GetComponent<CarScript>()!;
        // Stored by slot, not appended, because DemoRound pairs cars[slot] with routes[slot].
        GameLogic.instance!.cars[slot] = car;
        car.startingTime = startingTime;
        // Activated last, when the car already has its slot and starting time.
        copy.SetActive(true);
    }

    private static void Objective(LevelSerializer.Level level, int slot, bool destination, int x, int y)
    {
        // Templates come in pairs per car slot, the destination at the even id and the pick-up at
        // the odd one after it: slot 1 uses 2 for its destination and 3 for its pick-up.
        int id = 2 * slot + (destination ? 0 : 1);
        level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = id, isDestination = destination, x = x, y = y });
        GameObject copy = Templates.objectiveTemplates[id].Instantiate(new Vector3(x, -y, Templates.ObjectiveDepth));
        Objective objective = copy.GetComponent<Objective>()!;
        objective.isDestination = destination;
        GameLogic.instance!.objectiveList.Add(objective);
    }
}
