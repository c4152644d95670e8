using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// The colliders of one layer that never move while live, filed by the unit cells their bounding circles cover,
/// each cell's list in creation order: a point query reads one cell's few colliders instead of the whole layer.
/// </summary>
internal sealed class StaticGrid
{
    private readonly Dictionary<long, List<Collider2D>> cells = new();

    public StaticGrid(List<Collider2D> colliders)
    {
        foreach (Collider2D c in colliders)
        {
            Vector2 centre = c.WorldCentre;
            float reach = c.BoundingRadius;
            int x0 = (int)MathF.Floor(centre.X - reach), x1 = (int)MathF.Floor(centre.X + reach);
            int y0 = (int)MathF.Floor(centre.Y - reach), y1 = (int)MathF.Floor(centre.Y + reach);
            for (int x = x0; x <= x1; x++)
            {
                for (int y = y0; y <= y1; y++)
                {
                    long key = Key(x, y);
                    if (!cells.TryGetValue(key, out List<Collider2D>? list)) cells[key] = list = new List<Collider2D>();
                    list.Add(c);
                }
            }
        }
    }

    /// <summary>The colliders whose bounding circles may hold the point, in creation order; null when none may.</summary>
    public List<Collider2D>? At(Vector2 point) =>
        cells.TryGetValue(Key((int)MathF.Floor(point.X), (int)MathF.Floor(point.Y)), out List<Collider2D>? list) ? list : null;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
