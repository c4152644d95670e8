using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// The bounds every level must keep, whoever reads it (the game, the editor, verify, solve): the 14 by 11
/// grid with at most one tile per cell, at most six cars in distinct slots, every record on the grid with
/// a template behind its id, and entry delays and light timings within the editor's ranges. A file beyond
/// them is refused whole, before any of it is built, so no file can make a round or a search run away.
/// </summary>
public static class LevelLimits
{
    public const int Columns = 14;
    public const int Rows = 11;
    public const int MaximumCars = 6;
    /// <summary>
    /// Pick-ups one car may have: every route search weighs each subset of them, so each one more doubles its work.
    /// </summary>
    public const int MaximumPickUps = 6;

    /// <summary>The longest entry delay and light phase the editor offers, in steps.</summary>
    public const int MaximumSteps = 20;

    /// <summary>A level file larger than this is refused before it is read; the largest real level is a tenth of it.</summary>
    public const long FileSizeLimit = 256 * 1024;

    /// <summary>The longest level name, in characters.</summary>
    public const int MaximumNameLength = 40;

    /// <summary>Null when <paramref name="level"/> keeps every bound; else the first one it breaks.</summary>
    public static string? Check(LevelSerializer.Level level, IReadOnlyList<Template> tiles, IReadOnlyList<Template> cars, IReadOnlyList<Template> objectives)
    {
        if (level.name != null && !IsName(level.name)) return "the name is longer than " + MaximumNameLength + " characters or holds a control character";
        if (level.tiles.Count > Columns * Rows) return level.tiles.Count + " tiles, more than the " + Columns * Rows + " cells of the grid";
        if (level.cars.Count > MaximumCars) return level.cars.Count + " cars, more than " + MaximumCars;
        if (level.objectives.Count > Columns * Rows) return level.objectives.Count + " objectives, more than the " + Columns * Rows + " cells of the grid";
        var taken = new bool[Columns, Rows];
        foreach (LevelSerializer.TileInfo t in level.tiles)
        {
            string? wrong = OffGrid("tile", t.x, t.y) ?? Id("tileId", t.tileId, tiles.Count);
            if (wrong != null) return wrong;
            if (taken[t.x, t.y]) return "two tiles on the cell (" + t.x + ", " + t.y + ")";
            taken[t.x, t.y] = true;
            if (!tiles[t.tileId].name.StartsWith(LevelBuilder.LightPrefix, StringComparison.Ordinal)) continue;
            wrong = Steps("greenTime", t.greenTime) ?? Steps("redTime", t.redTime) ?? Steps("startingStepTime", t.startingStepTime);
            if (wrong != null) return "the light at (" + t.x + ", " + t.y + "): " + wrong;
        }
        var slots = new bool[MaximumCars];
        foreach (LevelSerializer.CarInfo c in level.cars)
        {
            string? wrong = Id("carId", c.carId, Math.Min(cars.Count, MaximumCars)) ?? OffGrid("car " + c.carId, c.startingX, c.startingY)
                ?? Steps("startingTime of car " + c.carId, c.startingTime);
            if (wrong != null) return wrong;
            if (slots[c.carId]) return "two cars in slot " + c.carId;
            slots[c.carId] = true;
        }
        var pickUps = new int[objectives.Count];
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives)
        {
            string? wrong = Id("objectiveId", o.objectiveId, objectives.Count) ?? OffGrid("objective " + o.objectiveId, o.x, o.y);
            if (wrong != null) return wrong;
            if (!o.isDestination && ++pickUps[o.objectiveId / 2] > MaximumPickUps)
                return "car " + o.objectiveId / 2 + " has more than " + MaximumPickUps + " pick-ups";
        }
        return null;
    }

    /// <summary>A level name that fits the editor's field: short, and no control characters (line breaks among them).</summary>
    public static bool IsName(string name) => name.Length <= MaximumNameLength && !name.Any(char.IsControl);

    private static string? OffGrid(string what, int x, int y) =>
        x >= 0 && x < Columns && y >= 0 && y < Rows ? null : what + " at (" + x + ", " + y + ") lies off the " + Columns + " by " + Rows + " grid";

    private static string? Id(string field, int id, int count) => id >= 0 && id < count ? null : field + " " + id + " has no template";

    private static string? Steps(string field, int steps) =>
        steps >= 0 && steps <= MaximumSteps ? null : field + " " + steps + " is outside 0 to " + MaximumSteps + " steps";
}
