namespace Lanewise.Core;

/// <summary>Physics layers of the board: tiles for route look-ups, cars (and a route's last marker) for picking.</summary>
public static class Layers
{
    public const int Tile = 8;
    public const int Car = 9;
    public const int Objective = 10;

    public const int TileMask = 1 << Tile;
    public const int CarMask = 1 << Car;
}
