/*
 * Gives each active child that has a RectTransform one cell, filling rows left to right and top to
 * bottom. Arrange runs at start and again on each Update, so children shown, hidden or added move
 * into place without anyone calling it.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Lays its active children out in rows of <see cref="columns"/> cells, centred in its rectangle.</summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize { get; set; } = new(160, 160);
    public Vector2 spacing { get; set; } = new(24, 24);
    public int columns { get; set; } = 5;

    protected internal override void Start() => Arrange();

    protected internal override void Update() => Arrange();

    /// <summary>Places every active child; the grid is centred horizontally and starts at the top.</summary>
    public void Arrange()
    {
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.activeSelf) n++;
        }
        int cols = Math.Max(1, columns);
        // Rounds up, so a part-filled row counts: 7 children in 5 columns give (7 + 4) / 5 = 2
        // rows.
        int rows = (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float width = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        float height = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        int k = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            RectTransform? r = child.GetComponent<RectTransform>();
            if (r == null) continue;
            int col = k % cols, row = k / cols;
            // With 7 children and the default sizes the block is 896 by 344, so the first cell's
            // centre lies at (-368, 92) from the middle and the second row's at y = -92.
            float x = -width * 0.5f + col * (cellSize.X + spacing.X) + cellSize.X * 0.5f;
            float y = height * 0.5f - row * (cellSize.Y + spacing.Y) - cellSize.Y * 0.5f;
            r.Place(new Vector2(0.5f, 0.5f), cellSize, new Vector2(x, y));
            k++;
        }
    }
}
