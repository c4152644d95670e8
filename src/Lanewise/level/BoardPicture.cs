using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// A small picture of a level's board on the interface: every tile in its own look and turn, the cars and their
/// objectives on top, one square of <c>cell</c> reference units a grid cell. It takes no presses.
/// </summary>
public static class BoardPicture
{
    /// <summary>Lays the picture out under <paramref name="parent"/>, whose top-left corner is the grid's.</summary>
    public static void Draw(Transform parent, LevelSerializer.Level level, float cell)
    {
        IReadOnlyList<Template> tiles = Templates.tileTemplates;
        foreach (LevelSerializer.TileInfo t in level.tiles)
        {
            Sprite? look = t.tileId >= 0 && t.tileId < tiles.Count ? tiles[t.tileId].Get<SpriteRenderer>()?.sprite : null;
            if (look != null) Square(parent, "Tile", look, t.x, t.y, t.rotation, cell, 1f);
        }
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives)
        {
            int slot = o.objectiveId / 2;
            Square(parent, "Objective", o.objectiveId % 2 == 0 ? GameArt.Destination(slot) : GameArt.PickUp(slot), o.x, o.y, 0f, cell, 0.8f);
        }
        foreach (LevelSerializer.CarInfo c in level.cars) Square(parent, "Car", GameArt.Car(c.carId), c.startingX, c.startingY, c.startingRotation, cell, 0.9f);
    }

    private static void Square(Transform parent, string name, Sprite look, int x, int y, float rotation, float cell, float share)
    {
        var obj = new GameObject(name, parent);
        RectTransform r = obj.AddComponent<RectTransform>();
        r.anchorMin = r.anchorMax = new Vector2(0f, 1f);
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(cell * share, cell * share);
        r.anchoredPosition = new Vector2((x + 0.5f) * cell, -(y + 0.5f) * cell);
        obj.AddComponent(new Image { sprite = look, preserveAspect = true, rotation = rotation, raycastTarget = false });
    }
}
