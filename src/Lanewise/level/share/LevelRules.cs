namespace Lanewise.Level;

/// <summary>
/// The limits a level must meet before the game builds it from outside its own packs: cells inside the grid,
/// one tile per cell, ids that have a template, one to six cars in distinct slots each with one destination,
/// quarter-turn rotations and step counts the editor could have set.
/// </summary>
public sealed record LevelRules(int columns, int rows, int tileKinds, int carKinds, int objectiveKinds)
{
    public const int CarSlots = 6;
    /// <summary>Largest step count a level may hold: the editor's own top.</summary>
    public const int MaximumSteps = EditorBoard.MaximumSteps;

    /// <summary>Why <paramref name="level"/> breaks the limits, or null when it meets them all.</summary>
    public string? Check(LevelSerializer.Level level)
    {
        var tiled = new bool[columns, rows];
        foreach (LevelSerializer.TileInfo t in level.tiles)
        {
            if (t.tileId < 0 || t.tileId >= tileKinds) return "tile id " + t.tileId + " has no template";
            if (!Inside(t.x, t.y)) return "a tile lies outside the grid at " + t.x + " " + t.y;
            if (tiled[t.x, t.y]) return "two tiles share the cell " + t.x + " " + t.y;
            tiled[t.x, t.y] = true;
            if (!QuarterTurn(t.rotation)) return "tile rotation " + t.rotation + " is not a quarter turn";
            if (!Steps(t.greenTime) || !Steps(t.redTime) || !Steps(t.startingStepTime)) return "a light at " + t.x + " " + t.y + " counts more steps than a level may";
        }
        if (level.cars.Count == 0) return "the level has no car";
        if (level.cars.Count > CarSlots) return "the level has more than " + CarSlots + " cars";
        var slots = new HashSet<int>();
        foreach (LevelSerializer.CarInfo c in level.cars)
        {
            if (c.carId < 0 || c.carId >= Math.Min(CarSlots, carKinds)) return "car id " + c.carId + " has no slot";
            if (!slots.Add(c.carId)) return "two cars share slot " + c.carId;
            if (!Inside(c.startingX, c.startingY)) return "car " + c.carId + " starts outside the grid";
            if (!QuarterTurn(c.startingRotation)) return "car " + c.carId + " is not turned a quarter turn";
            if (!Steps(c.startingTime)) return "car " + c.carId + " waits more steps than a level may";
        }
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives)
        {
            if (o.objectiveId < 0 || o.objectiveId >= objectiveKinds) return "objective id " + o.objectiveId + " has no template";
            if (!Inside(o.x, o.y)) return "an objective lies outside the grid at " + o.x + " " + o.y;
            if (!QuarterTurn(o.rotation)) return "objective rotation " + o.rotation + " is not a quarter turn";
        }
        foreach (int slot in slots)
        {
            int destinations = level.objectives.Count(o => o.isDestination && CarOf(o) == slot);
            if (destinations != 1) return "car " + slot + " has " + destinations + " destinations, not one";
        }
        return null;
    }

    /// <summary>The car an objective belongs to: ids 2k and 2k + 1 are car k's destination and pick-up.</summary>
    public static int CarOf(LevelSerializer.ObjectiveInfo objective) => objective.objectiveId / 2;

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < columns && y < rows;

    private static bool QuarterTurn(int degrees) => degrees % 90 == 0 && degrees >= -360 && degrees <= 360;

    private static bool Steps(int steps) => steps >= 0 && steps <= MaximumSteps;
}
