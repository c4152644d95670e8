using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>A level with one idea's element taken away, to tell whether that element is what a plan needs.</summary>
public static class LevelVariants
{
    /// <summary>Every car starts at once.</summary>
    public static LevelSerializer.Level OnTime(LevelSerializer.Level level) => new()
    {
        tiles = level.tiles,
        cars = level.cars.Select(c => Copy(c, c.carId, 0)).ToList(),
        objectives = level.objectives,
    };

    /// <summary>The slow and the fast car become plain cars on free plain slots, with their objectives.</summary>
    public static LevelSerializer.Level PlainSpeeds(LevelSerializer.Level level)
    {
        var free = new Queue<int>(Enumerable.Range(0, RoundLayout.CarSpeeds.Length)
            .Where(s => RoundLayout.CarSpeeds[s] == 1f && !level.cars.Any(c => c.carId == s)));
        var moved = new Dictionary<int, int>();
        foreach (LevelSerializer.CarInfo c in level.cars)
        {
            if (c.carId >= 0 && c.carId < RoundLayout.CarSpeeds.Length && RoundLayout.CarSpeeds[c.carId] != 1f && free.Count > 0) moved[c.carId] = free.Dequeue();
        }
        int SlotOf(int slot) => moved.GetValueOrDefault(slot, slot);
        return new LevelSerializer.Level
        {
            tiles = level.tiles,
            cars = level.cars.Select(c => Copy(c, SlotOf(c.carId), c.startingTime)).ToList(),
            objectives = level.objectives.Select(o => new LevelSerializer.ObjectiveInfo
            {
                objectiveId = SlotOf(o.objectiveId / 2) * 2 + o.objectiveId % 2, isDestination = o.isDestination, x = o.x, y = o.y, rotation = o.rotation,
            }).ToList(),
        };
    }

    /// <summary>Every light a plain road.</summary>
    public static LevelSerializer.Level NoLights(LevelSerializer.Level level)
    {
        foreach (LevelSerializer.TileInfo light in level.tiles.Where(t => t.tileId == Templates.Light).ToList()) level = PuzzleMeasure.WithoutLight(level, light);
        return level;
    }

    /// <summary>No pick-ups: each car drives straight to its destination.</summary>
    public static LevelSerializer.Level NoPickUps(LevelSerializer.Level level) => new()
    {
        tiles = level.tiles,
        cars = level.cars,
        objectives = level.objectives.Where(o => o.isDestination).ToList(),
    };

    private static LevelSerializer.CarInfo Copy(LevelSerializer.CarInfo c, int slot, int startingTime) => new()
    {
        carId = slot, startingX = c.startingX, startingY = c.startingY, startingTime = startingTime, startingRotation = c.startingRotation,
    };
}
