using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>One cell of the board. It registers itself in the tile matrix when it starts and says whether a route may enter it.</summary>
public abstract class BaseTile : Behaviour
{
    public bool passable;
    public int rotation;

    public bool Passable
    {
        get => passable;
        set => passable = value;
    }

    /// <summary>The registered grid column.</summary>
    public int x { get; private set; }

    /// <summary>The registered grid row (0 at the top).</summary>
    public int y { get; private set; }

    /// <summary>Quarter turns; stored modulo 4 with the sign of the value, and turns the tile.</summary>
    public int Rotation
    {
        get => rotation;
        set
        {
            rotation = value % 4;
            transform.rotation = rotation * 90f;
        }
    }

    /// <summary>Registration; kinds finish their own set-up after it.</summary>
    protected internal override void Start()
    {
        passable = false;
        Vector3 p = transform.position;
        x = (int)p.X;
        y = (int)-p.Y;
        MapHolder? holder = MapHolder.instance;
        if (holder == null)
        {
            Log.Error(name + " found no tile matrix to register in");
            return;
        }
        BaseTile?[,] map = holder.map;
        if (x < 0 || y < 0 || x >= map.GetLength(0) || y >= map.GetLength(1))
        {
            Log.Error(name + " lies outside the tile matrix at (" + x + ", " + y + ") and is not registered");
            return;
        }
        BaseTile? occupant = map[x, y];
        if (occupant == null)
        {
            map[x, y] = this;
        }
        else if (this is BuildingTile)
        {
            // A building always wins its cell.
            Log.Info(name + " replaces " + occupant.name + " at (" + x + ", " + y + ")");
            map[x, y] = this;
        }
    }
}
