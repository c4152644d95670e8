using Lanewise.Rules;

namespace Lanewise.Level;

/// <summary>The rules' layout of a level record: its tiles, cars and objectives, in the record's order.</summary>
public static class RoundLayouts
{
    public static RoundLayout Of(LevelSerializer.Level level, int columns = RoundLayout.Columns, int rows = RoundLayout.Rows) =>
        RoundLayout.From(
            level.tiles.Select(static t => new RoundLayout.Tile(t.tileId, t.x, t.y, t.rotation, t.greenTime, t.redTime, t.green, t.startingStepTime)),
            level.cars.Select(static c => new RoundLayout.Placement(c.carId, c.startingX, c.startingY, c.startingRotation, c.startingTime)),
            level.objectives.Select(static o => new RoundLayout.Piece(o.objectiveId, o.isDestination, o.x, o.y)),
            columns, rows);
}
