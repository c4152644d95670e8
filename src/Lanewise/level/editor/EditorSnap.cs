using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>Grid arithmetic shared by the editor components.</summary>
public static class EditorSnap
{
    /// <summary>Puts the object on the nearest whole cell (halves to the even neighbour), keeping its depth.</summary>
    public static void Snap(Transform transform)
    {
        Vector3 p = transform.position;
        float x = MathF.Round(p.X, MidpointRounding.ToEven);
        float y = MathF.Round(p.Y, MidpointRounding.ToEven);
        if (x != p.X || y != p.Y) transform.position = new Vector3(x, y, p.Z);
    }

    /// <summary>The grid column of a world x, truncated as the level file wants it.</summary>
    public static int Column(float worldX) => (int)worldX;

    /// <summary>The grid row of a world y: the file counts rows downward, the world upward.</summary>
    public static int Row(float worldY) => (int)-worldY;
}
