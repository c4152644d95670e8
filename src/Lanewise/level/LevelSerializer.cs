using System.Text.Json.Serialization;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// The level file's records and their JSON form. In the editor scene the serializer collects the
/// laid-out objects into <see cref="level"/> and writes it out as a level file.
/// </summary>
public sealed class LevelSerializer : SharedBehaviour<LevelSerializer>
{
    private static readonly char[] Separators = { '/', '\\' };

    /// <summary>Folder the export writes to; empty means the application's data folder.</summary>
    public string savePath = "";

    /// <summary>Level name, also the exported file's name.</summary>
    public string levelName = "Level1_1";

    /// <summary>Raised by <see cref="Write"/>: every editor component adds its record, in subscription order.</summary>
    public event Action? onWrite;

    public Level level = new();

    /// <summary>The level's own name, written into the file by <see cref="Write"/>; null or empty writes none.</summary>
    public string? title;

    /// <summary>A whole level file: tiles, cars and objectives, in that order, then the level's name when it has one.</summary>
    public sealed class Level
    {
        public List<TileInfo> tiles = new();
        public List<CarInfo> cars = new();
        public List<ObjectiveInfo> objectives = new();
        /// <summary>The name its designer gave it; absent from files written before levels had names, and from unnamed ones.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? name;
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

    protected internal override void Awake() => TakeShared();

    /// <summary>
    /// Collects the editor components' records and writes them to levelName + ".json" in the save folder.
    /// The record is emptied first, so a second export writes every object once, not twice. The file is
    /// replaced whole (see <see cref="SafeFile.Replace"/>), so a failed write never leaves half a level.
    /// Returns the path written, or null with an error line.
    /// </summary>
    public string? Write()
    {
        if (!IsPlainName(levelName))
        {
            Log.Error("LevelSerializer: refused level name " + levelName + "; it must be a plain file name");
            return null;
        }
        string text = ToJson(Collect());
        string folder = savePath.Length == 0 ? Application.dataPath : savePath;
        string path = folder + "/" + levelName + ".json";
        try
        {
            SafeFile.Replace(path, stream =>
            {
                using var writer = new StreamWriter(stream, leaveOpen: true);
                writer.Write(text);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("LevelSerializer: cannot write " + path + ": " + e.Message);
            return null;
        }
        Log.Info("Level Written at: " + path);
        return path;
    }

    /// <summary>Collects the editor components' records into <see cref="level"/> afresh, writing nothing.</summary>
    public Level Collect()
    {
        level.tiles.Clear();
        level.cars.Clear();
        level.objectives.Clear();
        level.name = string.IsNullOrEmpty(title) ? null : title;
        onWrite?.Invoke();
        return level;
    }

    /// <summary>A name that stays inside its folder: no separators, no "..", nothing a file name cannot hold.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(Separators) < 0;

    /// <summary>Reads level text; null with an error line when it is not a level record.</summary>
    public static Level? FromJson(string text)
    {
        Level? read = Parse(text, out string problem);
        if (read == null) Log.Error("LevelSerializer: " + problem);
        return read;
    }

    /// <summary>Reads level text; null with <paramref name="problem"/> saying why when it is not a level record.</summary>
    public static Level? Parse(string text, out string problem)
    {
        Level? read = Json.Deserialize<Level>(text, out problem);
        if (read == null)
        {
            if (problem.Length == 0) problem = "the text holds no level";
            return null;
        }
        // An explicit null reads as no records, so a level never holds a missing list or record.
        read.tiles ??= new();
        read.cars ??= new();
        read.objectives ??= new();
        if (read.tiles.Contains(null!) || read.cars.Contains(null!) || read.objectives.Contains(null!))
        {
            problem = "the level holds a null record";
            return null;
        }
        return read;
    }

    /// <summary>The level as pretty-printed JSON, every field of every record.</summary>
    public static string ToJson(Level value) => Json.Serialize(value)!;
}
