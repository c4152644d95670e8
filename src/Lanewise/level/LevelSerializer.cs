using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// The level file's records and their JSON form. In the editor scene the serializer collects the
/// laid-out objects into <see cref="level"/> and writes it out as a level file.
/// </summary>
public sealed class LevelSerializer : Behaviour
{
    /// <summary>Folder the export writes to; empty means the application's data folder.</summary>
    public string savePath = "";

    /// <summary>Level name, also the exported file's name.</summary>
    public string levelName = "Level1_1";

    public static LevelSerializer? instance;

    public Level level = new();

    /// <summary>A whole level file: tiles, cars and objectives, in that order.</summary>
    public sealed class Level
    {
        public List<TileInfo> tiles = new();
        public List<CarInfo> cars = new();
        public List<ObjectiveInfo> objectives = new();
    }

    /// <summary>One grid tile; the four light fields count only for traffic lights.</summary>
    public sealed class TileInfo
    {
        public int tileId;
        public int x;
        public int y;
        public int rotation;
        public int greenTime;
        public int redTime;
        public bool green;
        public int startingStepTime;
    }

    /// <summary>One car: its slot, starting cell, entry delay in steps and heading.</summary>
    public sealed class CarInfo
    {
        public int carId;
        public int startingX;
        public int startingY;
        public int startingTime;
        public int startingRotation;
    }

    /// <summary>A pick-up point or destination; the template behind the id fixes its car.</summary>
    public sealed class ObjectiveInfo
    {
        public int objectiveId;
        public bool isDestination;
        public int x;
        public int y;
        public int rotation;
    }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Reads level text; null with an error line when it is not a level record.</summary>
    public static Level? FromJson(string text)
    {
        Level? read = Json.Deserialize<Level>(text);
        if (read == null)
        {
            Log.Error("LevelSerializer: the text holds no level");
            return null;
        }
        // An explicit null reads as no records, so a level never holds a missing list or record.
        read.tiles ??= new();
        read.cars ??= new();
        read.objectives ??= new();
        if (read.tiles.Contains(null!) || read.cars.Contains(null!) || read.objectives.Contains(null!))
        {
            Log.Error("LevelSerializer: the level holds a null record");
            return null;
        }
        return read;
    }

    /// <summary>The level as pretty-printed JSON, every field of every record.</summary>
    public static string ToJson(Level value) => Json.Serialize(value)!;
}
