using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Planning;

/// <summary>
/// Where two or more routes pass through one cell, their markers there run side by side, each in its own
/// colour, instead of lying on top of one another: straight pieces move across their direction, curves
/// towards or away from their corner. Worked out again each frame from the routes; nothing is allocated
/// once the board's size is known.
/// </summary>
public sealed class RouteLanes : Behaviour
{
    /// <summary>Distance between neighbouring lanes, in cells: a little more than a marker's width.</summary>
    public float spacing = 0.19f;

    private int[] cars = Array.Empty<int>();
    private int columns;
    private int rows;
    // What the lanes were last laid out for: per car its route's length, its markers' count and its last marker.
    private readonly (int tiles, int markers, GameObject? last)[] laidOut = new (int, int, GameObject?)[GameLogic.CarSlots];

    protected internal override void Update()
    {
        GameLogic? logic = GameLogic.instance;
        MapHolder? map = MapHolder.instance;
        if (logic == null || map == null || map.sizeX <= 0 || map.sizeY <= 0) return;
        if (map.sizeX != columns || map.sizeY != rows)
        {
            columns = map.sizeX;
            rows = map.sizeY;
            cars = new int[columns * rows];
        }
        if (!Changed(logic)) return;
        Array.Clear(cars);
        for (int slot = 0; slot < logic.cars.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
            foreach (BaseTile tile in car.checkPoints)
            {
                int cell = Cell(tile);
                if (cell >= 0) cars[cell] |= 1 << slot;
            }
        }
        for (int slot = 0; slot < logic.cars.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
            int n = Math.Min(car.checkPoints.Count, car.checkPointDraw.Count);
            for (int i = 0; i < n; i++) Place(car, car.checkPoints[i], car.checkPointDraw[i], slot);
        }
    }

    /// <summary>Whether a route or its markers changed since the lanes were last laid out; markers move only with their routes.</summary>
    private bool Changed(GameLogic logic)
    {
        bool changed = false;
        for (int slot = 0; slot < logic.cars.Length && slot < laidOut.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            var now = car == null ? default : (car.checkPoints.Count, car.checkPointDraw.Count, car.checkPointDraw.Count > 0 ? car.checkPointDraw[^1] : null);
            if (now == laidOut[slot]) continue;
            laidOut[slot] = now;
            changed = true;
        }
        return changed;
    }

    private void Place(CarScript car, BaseTile tile, GameObject marker, int slot)
    {
        if (marker == null || !marker.exists) return;
        int cell = Cell(tile);
        int sharing = cell >= 0 ? cars[cell] : 0;
        int count = BitCount(sharing);
        float offset = count > 1 ? (BitCount(sharing & ((1 << slot) - 1)) - (count - 1) * 0.5f) * spacing : 0f;
        Vector3 centre = tile.transform.position;
        Vector2 shift = offset == 0f ? Vector2.Zero : Across(marker) * offset;
        var at = new Vector3(centre.X + shift.X, centre.Y + shift.Y, car.markingsOffset);
        if (marker.transform.position != at) marker.transform.position = at;
    }

    /// <summary>The direction a marker moves in to change lanes.</summary>
    private static Vector2 Across(GameObject marker)
    {
        float radians = marker.transform.rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        if (marker.name.StartsWith("MarkerCurved", StringComparison.Ordinal))
        {
            // An unturned curve joins the cell's left and top sides around the top-left corner; it moves along the diagonal.
            var away = new Vector2(0.70710677f, -0.70710677f);
            return new Vector2(away.X * cos - away.Y * sin, away.X * sin + away.Y * cos);
        }
        // An unturned straight piece runs left to right; it moves up or down.
        return new Vector2(-sin, cos);
    }

    private int Cell(BaseTile tile)
    {
        int x = tile.x, y = tile.y;
        return x >= 0 && y >= 0 && x < columns && y < rows ? x + y * columns : -1;
    }

    private static int BitCount(int bits) => System.Numerics.BitOperations.PopCount((uint)bits);
}
