using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>
/// A registered tile matrix drawn from rows of text: '#' road, 'B' building, ' ' no tile.
/// Row 0 is the top row, as on the board.
/// </summary>
internal static class TestBoard
{
    public static MapHolder Build(params string[] rows)
    {
        int sizeX = rows.Max(r => r.Length), sizeY = rows.Length;
        MapHolder holder = Frames.Build(() =>
        {
            var board = new GameObject("Board");
            board.AddComponent<GameLogic>();
            return board.AddComponent(new MapHolder { sizeX = sizeX, sizeY = sizeY });
        });
        for (int y = 0; y < sizeY; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                int id = rows[y][x] switch { '#' => Templates.Straight, 'B' => Templates.Grass, _ => -1 };
                if (id >= 0) Templates.tileTemplates[id].Instantiate(new Vector3(x, -y, 0));
            }
        }
        Frames.Run(1);
        return holder;
    }

    /// <summary>The cells of a list of tiles, for comparing paths.</summary>
    public static (int, int)[] Cells(IEnumerable<BaseTile> tiles) => tiles.Select(t => (t.x, t.y)).ToArray();
}
