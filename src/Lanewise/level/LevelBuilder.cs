using System.Numerics;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// Turns the current level file into the scene's tiles, cars and objectives, fills the step
/// clock's car slots and hands the cars to route drawing. In the editor it only supplies the
/// template lists and the tile-kind ids.
/// </summary>
public sealed class LevelBuilder : SharedBehaviour<LevelBuilder>
{
    public const string LightPrefix = "RoadLightTile";
    private const float ObjectiveDepth = -16f;

    private LevelSerializer.Level? level;

    /// <summary>The level the last build laid out, or null before a build (or when it read none).</summary>
    public LevelSerializer.Level? built => level;

    /// <summary>Tile templates; a tile-kind id indexes this list.</summary>
    public List<Template> tiles = new();

    /// <summary>Car templates, indexed by car slot.</summary>
    public List<Template> cars = new();

    /// <summary>Objective templates; the template fixes the objective's car.</summary>
    public List<Template> objectives = new();

    public string levelName = "Level1_1";

    /// <summary>Folder of plain level files for <see cref="debugLocation"/>; empty means the data folder.</summary>
    public string levelPath = "";

    public bool usedInEditor;

    /// <summary>Keep <see cref="levelName"/> as the scene set it instead of the current selection's.</summary>
    public bool debug;

    /// <summary>Read a plain file instead of the packaged resource.</summary>
    public bool debugLocation;

    /// <summary>A level record to lay out as it stands, instead of reading a level text.</summary>
    public LevelSerializer.Level? record;

    /// <summary>Stop a level no round could win (no car, or a car without a destination): set for a designer's try.</summary>
    public bool refuseUnplayable;

    /// <summary>Why the last build stopped, or null when it ran to the end (or has not run).</summary>
    public string? buildError { get; private set; }

    protected internal override void Awake()
    {
        TakeShared();
        if (!debug) levelName = LevelName(SettingsStore.GetInt("Difficulty"), SettingsStore.GetInt("Level"));
        if (usedInEditor && LevelSerializer.instance != null) levelName = LevelSerializer.instance.levelName;
    }

    protected internal override void Start()
    {
        if (!usedInEditor) Build();
    }

    /// <summary>"Level" + pack + "_" + level, plain decimals.</summary>
    public static string LevelName(int pack, int levelNumber) => "Level" + pack + "_" + levelNumber;

    /// <summary>The packaged resource of a level in a pack.</summary>
    public static string ResourcePath(int pack, string name) => "Levels/" + pack + "/" + name;

    /// <summary>
    /// Reads the level and places it. A missing or unreadable text, or a level beyond the limits (an id
    /// without a template among them), stops the build before anything is placed, with an error line.
    /// </summary>
    public void Build()
    {
        buildError = null;
        level = record != null ? WithinLimits(record) : Read();
        if (level == null) return;
        GameLogic? logic = GameLogic.instance;
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (!usedInEditor && (logic == null || drawer == null))
        {
            Stop("the scene has no step clock or route drawing");
            return;
        }

        if (!usedInEditor)
        {
            LevelSerializer.Level laidOut = level;
            logic!.layoutOf = () => RoundLayouts.Of(laidOut);
            logic.lights.Clear();
            logic.objectiveList.Clear();
        }
        foreach (LevelSerializer.TileInfo info in level.tiles)
        {
            if (!InRange(info.tileId, tiles, "tileId")) return;
            GameObject copy = tiles[info.tileId].Instantiate(new Vector3(info.x, -info.y, 0f), info.rotation);
            if (!usedInEditor && copy.name.StartsWith(LightPrefix, StringComparison.Ordinal))
            {
                RoadLightTile? light = copy.GetComponent<RoadLightTile>();
                if (light == null)
                {
                    Stop("light tile " + copy.name + " has no light");
                    return;
                }
                light.RedTime = info.redTime;
                light.GreenTime = info.greenTime;
                light.Green = info.green;
                light.startingStepTime = info.startingStepTime;
                light.StartingColorSettings();
                logic!.lights.Add(light);
            }
        }

        if (!usedInEditor) logic!.cars = new CarScript?[6];

        foreach (LevelSerializer.CarInfo info in level.cars)
        {
            if (!InRange(info.carId, cars, "carId")) return;
            if (!usedInEditor && info.carId >= 6)
            {
                Stop("carId " + info.carId + " has no car slot");
                return;
            }
            GameObject copy = cars[info.carId].Instantiate(new Vector3(info.startingX, -info.startingY, 0f), info.startingRotation);
            if (!usedInEditor)
            {
                CarScript? script = copy.GetComponent<CarScript>();
                if (script == null)
                {
                    Stop("car " + copy.name + " has no car script");
                    return;
                }
                logic!.cars[info.carId] = script;
                script.startingTime = info.startingTime;
            }
            copy.SetActive(true);
        }

        foreach (LevelSerializer.ObjectiveInfo info in level.objectives)
        {
            if (!InRange(info.objectiveId, objectives, "objectiveId")) return;
            GameObject copy = objectives[info.objectiveId].Instantiate(new Vector3(info.x, -info.y, ObjectiveDepth), info.rotation);
            copy.SetActive(true);
            if (!usedInEditor)
            {
                Objective? objective = copy.GetComponent<Objective>();
                if (objective == null)
                {
                    Stop("objective " + copy.name + " has no objective");
                    return;
                }
                objective.isDestination = info.isDestination;
                logic!.objectiveList.Add(objective);
            }
        }

        if (usedInEditor) return;
        string? unplayable = refuseUnplayable ? Unplayable(level) : null;
        if (unplayable != null)
        {
            Stop(unplayable);
            return;
        }
        drawer!.SelectionPhase = true;
    }

    /// <summary>Why no round of the level could be won (no car, a car with no destination or off the road), or null.</summary>
    private string? Unplayable(LevelSerializer.Level built)
    {
        if (built.cars.Count == 0) return "the level has no car";
        foreach (LevelSerializer.CarInfo car in built.cars)
        {
            if (!built.objectives.Exists(o => o.isDestination && objectives[o.objectiveId].Get<Objective>()?.targetCar == car.carId))
            {
                return "car " + car.carId + " has no destination";
            }
            LevelSerializer.TileInfo? under = built.tiles.FindLast(t => t.x == car.startingX && t.y == car.startingY);
            bool road = under != null && under.tileId >= 0 && under.tileId < tiles.Count && tiles[under.tileId].Get<BaseTile>() is RoadTile or RoadLightTile;
            if (!road) return "car " + car.carId + " stands off the road";
        }
        return null;
    }

    /// <summary>The id of the first template whose name begins <paramref name="tileName"/>, or -1.</summary>
    public int GetId(string tileName)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tileName.StartsWith(tiles[i].name, StringComparison.Ordinal)) return i;
        }
        Log.Info(tileName);
        return -1;
    }

    private LevelSerializer.Level? Read()
    {
        string? text = ReadText();
        if (text == null)
        {
            Stop("no level text for " + levelName);
            return null;
        }
        LevelSerializer.Level? read = LevelFile.FromText(text, tiles, cars, objectives, out string problem);
        if (read == null) Stop("unreadable level text for " + levelName + ": " + problem);
        return read;
    }

    /// <summary>A record handed in from memory keeps the same limits as one read from a file.</summary>
    private LevelSerializer.Level? WithinLimits(LevelSerializer.Level given)
    {
        string? beyond = LevelLimits.Check(given, tiles, cars, objectives);
        if (beyond == null) return given;
        Stop("the level is beyond the game's limits: " + beyond);
        return null;
    }

    private string? ReadText()
    {
        int pack = SettingsStore.GetInt("Difficulty");
        if (!debugLocation) return Resources.LoadText(ResourcePath(pack, levelName));

        // The name may come from outside the game: it must name a file in the folder, not a path.
        if (levelName.Length == 0 || levelName != Path.GetFileName(levelName) || levelName == "." || levelName == "..")
        {
            Log.Error("LevelBuilder: refused level name " + levelName);
            return null;
        }
        string folder = levelPath.Length == 0 ? Application.dataPath : levelPath;
        string file = folder + "/" + levelName + ".json";
        string? text = SafeFile.ReadText(file, LevelLimits.FileSizeLimit, out string problem);
        if (text == null) Log.Error("LevelBuilder: cannot read " + file + ": " + problem);
        return text;
    }

    private bool InRange(int id, List<Template> list, string field)
    {
        if (id >= 0 && id < list.Count) return true;
        Stop(field + " " + id + " has no template");
        return false;
    }

    private void Stop(string why)
    {
        buildError = why;
        Log.Error("LevelBuilder: " + why + "; the build stopped");
    }
}
