using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// The level editor's layout and its operations: a cell holds at most one tile, one car and one
/// objective; a car slot has at most one car and one destination. Placed objects are copies of the
/// game's templates with their game behaviour switched off, each carrying its editor component.
/// Every edit is recorded for undo and redo as the layout it led to; a drag that paints records once.
/// </summary>
public sealed class EditorBoard : Behaviour
{
    public const int MaximumPack = 6;
    public const int MaximumLevel = 99;
    public const int MaximumSteps = 20;

    private const float ObjectiveDepth = -16f;

    public int columns = 14;
    public int rows = 11;
    public IReadOnlyList<Template> tileTemplates = Array.Empty<Template>();
    public IReadOnlyList<Template> carTemplates = Array.Empty<Template>();
    public IReadOnlyList<Template> objectiveTemplates = Array.Empty<Template>();

    /// <summary>Folder of saved levels; a level is loaded from here first, then from the shipped resources.</summary>
    public string folder = "";

    /// <summary>The frame shown around the selected object's cell.</summary>
    public GameObject? selectionFrame;

    public EditorBrush brush = new(EditorBrushKind.Tile, 0);

    /// <summary>The turn new objects get, by layer (tiles, cars, objectives): the last turn given to one of that layer.</summary>
    private readonly float[] placingRotations = new float[3];

    public int pack = 1;
    public int levelNumber = 1;

    /// <summary>The level's own name, written into its file; empty for none.</summary>
    public string title { get; private set; } = "";

    /// <summary>The level text of an empty board.</summary>
    public static readonly string EmptyLayout = LevelSerializer.ToJson(new LevelSerializer.Level());

    private readonly EditorHistory history = new();
    /// <summary>The layout as last saved or loaded: leaving with another asks first.</summary>
    private string savedLayout = EmptyLayout;
    /// <summary>A drag is painting: its cells are recorded as one edit when it ends.</summary>
    private bool stroking;

    /// <summary>Raised when the selection, a setting, the brush or the name changes, for the interface.</summary>
    public event Action? changed;

    /// <summary>Raised with a text key when a placement is refused, so the interface can say why.</summary>
    public event Action<string>? refused;

    /// <summary>The level name this layout was last loaded from or saved under; saving there again asks nothing.</summary>
    public string? ownName { get; private set; }

    private EditorTile?[,] tiles = new EditorTile?[0, 0];
    private readonly EditorCar?[] cars = new EditorCar?[GameLogic.CarSlots];
    private readonly List<EditorObjective> objectives = new();

    public GameObject? selected { get; private set; }

    public string levelName => LevelBuilder.LevelName(pack, levelNumber);

    public IReadOnlyList<EditorObjective> placedObjectives => objectives;

    protected internal override void Awake()
    {
        tiles = new EditorTile?[columns, rows];
        history.Reset(EmptyLayout);
    }

    public bool canUndo => history.canUndo;
    public bool canRedo => history.canRedo;

    /// <summary>The layout differs from the one last saved or loaded.</summary>
    public bool unsaved => LayoutText() != savedLayout;

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < columns && y < rows;

    public EditorTile? TileAt(int x, int y) => Inside(x, y) ? tiles[x, y] : null;

    public EditorCar? CarInSlot(int slot) => slot >= 0 && slot < cars.Length ? cars[slot] : null;

    public EditorCar? CarAt(int x, int y)
    {
        foreach (EditorCar? car in cars)
        {
            if (car != null && OnCell(car.gameObject, x, y)) return car;
        }
        return null;
    }

    public EditorObjective? ObjectiveAt(int x, int y)
    {
        foreach (EditorObjective objective in objectives)
        {
            if (OnCell(objective.gameObject, x, y)) return objective;
        }
        return null;
    }

    /// <summary>
    /// A click with the brush: an object of the brush's own kind already on the cell is selected (its
    /// settings kept); anything else there of the brush's layer is replaced.
    /// </summary>
    public GameObject? Apply(int x, int y)
    {
        if (!Inside(x, y)) return null;
        GameObject? same = SameAsBrush(x, y);
        if (same != null)
        {
            Select(same);
            return same;
        }
        if (brush.kind == EditorBrushKind.Car && !IsRoad(x, y))
        {
            refused?.Invoke(EditorProblem.CarNeedsRoad);
            return null;
        }
        float rotation = PlacingRotation(brush.kind);
        Behaviour? placed = brush.kind switch
        {
            EditorBrushKind.Tile => PlaceTile(brush.index, x, y, rotation),
            EditorBrushKind.Car => PlaceCar(brush.index, x, y, rotation),
            _ => PlaceObjective(brush.objectiveId, brush.kind == EditorBrushKind.Destination, x, y, rotation),
        };
        Select(placed?.gameObject);
        Commit();
        return placed?.gameObject;
    }

    /// <summary>A drag with a tile brush paints every cell it crosses but leaves tiles of the brush's kind alone.</summary>
    public void Paint(int x, int y)
    {
        if (brush.kind != EditorBrushKind.Tile || !Inside(x, y) || SameAsBrush(x, y) != null) return;
        Select(PlaceTile(brush.index, x, y, PlacingRotation(EditorBrushKind.Tile))?.gameObject);
        Commit();
    }

    /// <summary>A press on the board begins a drag: what it paints until <see cref="EndStroke"/> is one edit.</summary>
    public void BeginStroke() => stroking = true;

    public void EndStroke()
    {
        stroking = false;
        Commit();
    }

    /// <summary>The turn a new piece of the brush kind gets: the last turn given to a piece of its layer.</summary>
    public float PlacingRotation(EditorBrushKind kind) => placingRotations[LayerOf(kind)];

    public EditorTile? PlaceTile(int tileId, int x, int y, float rotation)
    {
        if (!Inside(x, y) || tileId < 0 || tileId >= tileTemplates.Count)
        {
            Log.Error("Editor: no tile " + tileId + " at (" + x + ", " + y + ")");
            return null;
        }
        EditorTile? old = tiles[x, y];
        if (old != null) Remove(old.gameObject);
        GameObject copy = tileTemplates[tileId].Instantiate(new Vector3(x, -y, 0f), rotation);
        Quiet(copy);
        bool light = copy.name.StartsWith(LevelBuilder.LightPrefix, StringComparison.Ordinal);
        EditorTile tile = copy.AddComponent(light ? new EditorRoadLigtTile() : new EditorTile());
        (tile as EditorRoadLigtTile)?.ShowSettings();
        tiles[x, y] = tile;
        return tile;
    }

    /// <summary>Puts the slot's car on a cell; a car already in the slot moves there and keeps its starting time.</summary>
    public EditorCar? PlaceCar(int slot, int x, int y, float rotation, int? startingTime = null)
    {
        if (!Inside(x, y) || slot < 0 || slot >= carTemplates.Count || slot >= cars.Length)
        {
            Log.Error("Editor: no car " + slot + " at (" + x + ", " + y + ")");
            return null;
        }
        if (!IsRoad(x, y))
        {
            Log.Error("Editor: car " + slot + " left off (" + x + ", " + y + "), which has no road");
            return null;
        }
        EditorCar? previous = cars[slot];
        int time = startingTime ?? previous?.startingTime ?? 0;
        if (previous != null) Remove(previous.gameObject);
        EditorCar? there = CarAt(x, y);
        if (there != null) Remove(there.gameObject);
        GameObject copy = carTemplates[slot].Instantiate(new Vector3(x, -y, 0f), rotation);
        Quiet(copy);
        EditorCar car = copy.AddComponent(new EditorCar { carId = slot, startingTime = time });
        copy.SetActive(true);
        cars[slot] = car;
        return car;
    }

    /// <summary>Puts an objective on a cell; a destination replaces its car's earlier destination.</summary>
    public EditorObjective? PlaceObjective(int objectiveId, bool isDestination, int x, int y, float rotation)
    {
        if (!Inside(x, y) || objectiveId < 0 || objectiveId >= objectiveTemplates.Count)
        {
            Log.Error("Editor: no objective " + objectiveId + " at (" + x + ", " + y + ")");
            return null;
        }
        EditorObjective? there = ObjectiveAt(x, y);
        if (there != null) Remove(there.gameObject);
        if (isDestination)
        {
            int slot = SlotOf(objectiveId);
            EditorObjective? earlier = objectives.Find(o => o.isDestination && SlotOf(o.objectiveId) == slot);
            if (earlier != null) Remove(earlier.gameObject);
        }
        GameObject copy = objectiveTemplates[objectiveId].Instantiate(new Vector3(x, -y, ObjectiveDepth), rotation);
        Quiet(copy);
        EditorObjective objective = copy.AddComponent(new EditorObjective { objectiveId = objectiveId, isDestination = isDestination });
        copy.SetActive(true);
        objectives.Add(objective);
        return objective;
    }

    /// <summary>The topmost object on a cell (objective, car, tile), preferring the brush's own layer.</summary>
    public GameObject? TopAt(int x, int y)
    {
        GameObject? tile = TileAt(x, y)?.gameObject, car = CarAt(x, y)?.gameObject, objective = ObjectiveAt(x, y)?.gameObject;
        GameObject? preferred = brush.kind switch
        {
            EditorBrushKind.Tile => tile,
            EditorBrushKind.Car => car,
            _ => objective,
        };
        return preferred ?? objective ?? car ?? tile;
    }

    public void Select(GameObject? obj)
    {
        selected = obj;
        if (selectionFrame != null)
        {
            selectionFrame.SetActive(obj != null);
            if (obj != null)
            {
                Vector3 p = obj.transform.position;
                selectionFrame.transform.position = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), selectionFrame.transform.position.Z);
            }
        }
        changed?.Invoke();
    }

    /// <summary>Turns the selected object a quarter turn; later placements of its layer take the same turn.</summary>
    public void RotateSelected()
    {
        if (selected == null) return;
        float turned = (selected.transform.rotation + 90f) % 360f;
        selected.transform.rotation = turned;
        placingRotations[LayerOf(selected)] = turned;
        selected.GetComponent<EditorRoadLigtTile>()?.ShowSettings();
        changed?.Invoke();
        Commit();
    }

    public void RemoveSelected()
    {
        if (selected == null) return;
        Remove(selected);
        Select(null);
        Commit();
    }

    /// <summary>Takes every object off the board: an edit like any other.</summary>
    public void Clear()
    {
        Empty();
        Commit();
    }

    private void Empty()
    {
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                if (tiles[x, y] is EditorTile tile) Remove(tile.gameObject);
            }
        }
        foreach (EditorCar? car in cars)
        {
            if (car != null) Remove(car.gameObject);
        }
        while (objectives.Count > 0) Remove(objectives[^1].gameObject);
        Select(null);
    }

    /// <summary>Names the level (cut to the longest name, control characters left out); an edit like any other.</summary>
    public void SetTitle(string name)
    {
        string kept = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        title = kept.Length > LevelLimits.MaximumNameLength ? kept[..LevelLimits.MaximumNameLength] : kept;
        changed?.Invoke();
        Commit();
    }

    /// <summary>Goes back one edit; false when there is none.</summary>
    public bool Undo() => Restore(history.Undo());

    /// <summary>Goes forward one undone edit; false when there is none.</summary>
    public bool Redo() => Restore(history.Redo());

    /// <summary>
    /// The layout as a level record, in an order of its own (tiles row by row, cars by slot, objectives as
    /// placed), so the same board always gives the same text. Read it at once: it shares the pieces' records.
    /// </summary>
    public LevelSerializer.Level Layout(bool withName = true)
    {
        var level = new LevelSerializer.Level { name = withName && title.Length > 0 ? title : null };
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++) tiles[x, y]?.AddTo(level);
        }
        foreach (EditorCar? car in cars) car?.AddTo(level);
        foreach (EditorObjective objective in objectives) objective.AddTo(level);
        return level;
    }

    public string LayoutText(bool withName = true) => LevelSerializer.ToJson(Layout(withName));

    /// <summary>The work as it stands, for the editor's next start.</summary>
    public EditorDraft Draft() => new(LayoutText(), savedLayout, ownName, pack, levelNumber);

    /// <summary>The work as last saved (or an empty board when it never was), for leaving without saving.</summary>
    public EditorDraft SavedDraft() => new(savedLayout, savedLayout, ownName, pack, levelNumber);

    /// <summary>Reopens work the editor was left with; a draft without a level number takes a free one.</summary>
    public void Reopen(EditorDraft work)
    {
        LevelSerializer.Level? level = LevelSerializer.FromJson(work.layout);
        if (level != null) Lay(level);
        savedLayout = work.saved.Length == 0 ? EmptyLayout : work.saved;
        ownName = work.ownName;
        history.Reset(LayoutText());
        if (work.pack > 0 && work.levelNumber > 0)
        {
            pack = work.pack;
            levelNumber = work.levelNumber;
        }
        else
        {
            TakeFreeName();
        }
        changed?.Invoke();
    }

    /// <summary>Records the layout as it now stands as one edit (nothing while a drag paints).</summary>
    private void Commit()
    {
        if (!stroking) Record(LayoutText());
    }

    /// <summary>Records <paramref name="layout"/>, the board's text as it now stands, as one edit.</summary>
    private void Record(string layout)
    {
        if (!stroking && history.Record(layout)) changed?.Invoke();
    }

    private bool Restore(string? layout)
    {
        LevelSerializer.Level? level = layout == null ? null : LevelSerializer.FromJson(layout);
        if (level == null) return false;
        Lay(level);
        Select(null);
        return true;
    }

    /// <summary>Changes a setting by <paramref name="delta"/> within its limits (a flag flips); false when nothing applies.</summary>
    public bool Adjust(EditorSetting setting, int delta)
    {
        EditorRoadLigtTile? light = selected?.GetComponent<EditorRoadLigtTile>();
        EditorCar? car = selected?.GetComponent<EditorCar>();
        switch (setting)
        {
            case EditorSetting.Pack: pack = Math.Clamp(pack + delta, 1, MaximumPack); break;
            case EditorSetting.LevelNumber: levelNumber = Math.Clamp(levelNumber + delta, 1, MaximumLevel); break;
            case EditorSetting.StartingTime when car != null: car.startingTime = Math.Clamp(car.startingTime + delta, 0, MaximumSteps); break;
            case EditorSetting.GreenTime when light != null: light.greenTime = Math.Clamp(light.greenTime + delta, 1, MaximumSteps); break;
            case EditorSetting.RedTime when light != null: light.redTime = Math.Clamp(light.redTime + delta, 2, MaximumSteps); break;
            case EditorSetting.StartingStep when light != null: light.startingStepTime = Math.Clamp(light.startingStepTime + delta, 0, MaximumSteps); break;
            case EditorSetting.StartsGreen when light != null: light.green = !light.green; break;
            default: return false;
        }
        light?.ShowSettings();
        changed?.Invoke();
        Commit();
        return true;
    }

    /// <summary>A road (with or without a light) lies on the cell: only there can a car stand.</summary>
    public bool IsRoad(int x, int y) => TileAt(x, y)?.GetComponent<BaseTile>() is RoadTile or RoadLightTile;

    /// <summary>The file the current name saves to.</summary>
    public string FilePath => folder + "/" + levelName + ".json";

    /// <summary>Saving would replace a saved level other than the one this layout came from.</summary>
    public bool WouldOverwrite => levelName != ownName && File.Exists(FilePath);

    /// <summary>
    /// Why the layout cannot be played yet, as a text key and the car slot it is about (-1 for none):
    /// no car, a car without a destination, a car off the road, a car with more pick-ups than a level may hold.
    /// Null when it can be tried.
    /// </summary>
    public (string key, int slot)? Problem()
    {
        int count = 0;
        for (int slot = 0; slot < cars.Length; slot++)
        {
            EditorCar? car = cars[slot];
            if (car == null) continue;
            count++;
            if (!objectives.Exists(o => o.isDestination && SlotOf(o.objectiveId) == slot)) return (EditorProblem.NoDestination, slot);
            if (objectives.Count(o => !o.isDestination && SlotOf(o.objectiveId) == slot) > LevelLimits.MaximumPickUps) return (EditorProblem.TooManyPickUps, slot);
            Vector3 p = car.transform.position;
            if (!IsRoad((int)MathF.Round(p.X), (int)MathF.Round(-p.Y))) return (EditorProblem.CarOffRoad, slot);
        }
        return count == 0 ? (EditorProblem.NoCar, -1) : null;
    }

    /// <summary>Takes the first level number of the pack that has neither a saved file nor a shipped level.</summary>
    public void TakeFreeName()
    {
        for (int n = 1; n <= MaximumLevel; n++)
        {
            string name = LevelBuilder.LevelName(pack, n);
            if (File.Exists(folder + "/" + name + ".json") || Resources.Exists(LevelBuilder.ResourcePath(pack, name))) continue;
            levelNumber = n;
            changed?.Invoke();
            return;
        }
    }

    /// <summary>Writes the layout under the current level name; the path written, or null.</summary>
    public string? Save()
    {
        LevelSerializer? serializer = LevelSerializer.instance;
        if (serializer == null)
        {
            Log.Error("Editor: the scene has no level serializer");
            return null;
        }
        serializer.levelName = levelName;
        serializer.title = title;
        string? written = serializer.Write();
        if (written == null) return null;
        ownName = levelName;
        savedLayout = LayoutText();
        return written;
    }

    /// <summary>
    /// Replaces the layout with the level of the current name: the saved file if there is one, else the
    /// shipped level. Records without a template or outside the grid are skipped with an error line.
    /// </summary>
    public bool Load()
    {
        string file = FilePath;
        string problem = "there is no such level";
        string? text = File.Exists(file) ? SafeFile.ReadText(file, LevelLimits.FileSizeLimit, out problem) : Resources.LoadText(LevelBuilder.ResourcePath(pack, levelName));
        LevelSerializer.Level? level = text == null ? null : LevelFile.FromText(text, tileTemplates, carTemplates, objectiveTemplates, out problem);
        if (level == null)
        {
            Log.Error("Editor: no readable level " + levelName + ": " + problem);
            return false;
        }
        Lay(level);
        ownName = levelName;
        savedLayout = LayoutText();
        Log.Info("Editor: loaded " + levelName);
        changed?.Invoke();
        Record(savedLayout);
        return true;
    }

    /// <summary>Replaces the layout with <paramref name="level"/>'s records, recording nothing.</summary>
    private void Lay(LevelSerializer.Level level)
    {
        Empty();
        title = level.name ?? "";
        foreach (LevelSerializer.TileInfo t in level.tiles)
        {
            if (PlaceTile(t.tileId, t.x, t.y, t.rotation) is EditorRoadLigtTile light)
            {
                light.greenTime = Math.Max(t.greenTime, 1);
                light.redTime = Math.Max(t.redTime, 2);
                light.startingStepTime = t.startingStepTime;
                light.green = t.green;
                light.ShowSettings();
            }
        }
        foreach (LevelSerializer.CarInfo c in level.cars) PlaceCar(c.carId, c.startingX, c.startingY, c.startingRotation, c.startingTime);
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives) PlaceObjective(o.objectiveId, o.isDestination, o.x, o.y, o.rotation);
    }

    /// <summary>Tells the interface that something it shows changed (the brush).</summary>
    public void NotifyChanged() => changed?.Invoke();

    private GameObject? SameAsBrush(int x, int y)
    {
        switch (brush.kind)
        {
            case EditorBrushKind.Tile:
                EditorTile? tile = tiles[x, y];
                return tile != null && tile.name.StartsWith(tileTemplates[brush.index].name, StringComparison.Ordinal) ? tile.gameObject : null;
            case EditorBrushKind.Car:
                EditorCar? car = CarAt(x, y);
                return car != null && car.carId == brush.index ? car.gameObject : null;
            default:
                EditorObjective? objective = ObjectiveAt(x, y);
                return objective != null && objective.objectiveId == brush.objectiveId ? objective.gameObject : null;
        }
    }

    private static int LayerOf(EditorBrushKind kind) => kind switch
    {
        EditorBrushKind.Tile => 0,
        EditorBrushKind.Car => 1,
        _ => 2,
    };

    private static int LayerOf(GameObject piece) =>
        piece.GetComponent<EditorCar>() != null ? 1 : piece.GetComponent<EditorObjective>() != null ? 2 : 0;

    public int SlotOf(int objectiveId) => objectiveTemplates[objectiveId].Get<Objective>()?.targetCar ?? objectiveId / 2;

    /// <summary>Off the board at once (an export in the same frame must not see it), destroyed at the end of the frame.</summary>
    private void Remove(GameObject obj)
    {
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                if (tiles[x, y]?.gameObject == obj) tiles[x, y] = null;
            }
        }
        for (int slot = 0; slot < cars.Length; slot++)
        {
            if (cars[slot]?.gameObject == obj) cars[slot] = null;
        }
        objectives.RemoveAll(o => o.gameObject == obj);
        if (selected == obj) selected = null;
        obj.SetActive(false);
        Destroy(obj);
    }

    private static bool OnCell(GameObject obj, int x, int y)
    {
        Vector3 p = obj.transform.position;
        return MathF.Round(p.X) == x && MathF.Round(-p.Y) == y;
    }

    /// <summary>The copies are pictures on the editor's board: their game behaviour never starts.</summary>
    private static void Quiet(GameObject copy)
    {
        foreach (Behaviour b in copy.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (b is BaseTile or LightText or CarScript or CarCollision or CirclePulse or Objective or ArrowFloat or ManTravelTile) b.enabled = false;
        }
    }
}
