using Lanewise.Rules;
namespace Lanewise.Solutions;

/// <summary>Which cells of a board a route may enter, and walking distances over them.</summary>
public sealed class RouteGrid
{
    public const int Unreachable = int.MaxValue;

    private readonly bool[,] passable;

    public RouteGrid(bool[,] passable) => this.passable = passable;

    public int width => passable.GetLength(0);
    public int height => passable.GetLength(1);

    public bool Inside(Cell c) => c.x >= 0 && c.y >= 0 && c.x < width && c.y < height;

    public bool Passable(Cell c) => Inside(c) && passable[c.x, c.y];

    /// <summary>Steps from every cell to <paramref name="target"/> over passable cells; <see cref="Unreachable"/> where there is no way.</summary>
    public int[,] DistancesTo(Cell target)
    {
        var distance = new int[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) distance[x, y] = Unreachable;
        }
        if (!Passable(target)) return distance;
        var queue = new Queue<Cell>();
        distance[target.x, target.y] = 0;
        queue.Enqueue(target);
        while (queue.Count > 0)
        {
            Cell c = queue.Dequeue();
            foreach (Cell step in Cell.Steps)
            {
                Cell n = c + step;
                if (!Passable(n) || distance[n.x, n.y] != Unreachable) continue;
                distance[n.x, n.y] = distance[c.x, c.y] + 1;
                queue.Enqueue(n);
            }
        }
        return distance;
    }
}
