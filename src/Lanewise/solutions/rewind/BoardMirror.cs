using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// Puts the visible board into the state of another board of the same level, cars by slot and lights by cell:
/// where each car stands (a car still waiting to enter on its start cell) and whether it is still on the board, each light's colour and count, each pedestrian's walk.
/// </summary>
public static class BoardMirror
{
    public static void Copy(GameLogic from, MapHolder fromMap, GameLogic to, MapHolder toMap)
    {
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            CarScript? source = from.cars[slot], target = to.cars[slot];
            if (source == null || target == null) continue;
            // A car waiting for its starting time stands on its start cell; only an accepted one has left the board.
            target.gameObject.SetActive(!source.destinationReached);
            target.transform.position = source.transform.position;
            target.transform.rotation = source.transform.rotation;
        }
        int columns = Math.Min(fromMap.sizeX, toMap.sizeX), rows = Math.Min(fromMap.sizeY, toMap.sizeY);
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                if (fromMap.map[x, y] is RoadLightTile source && toMap.map[x, y] is RoadLightTile target) CopyLight(source, target);
            }
        }
    }

    private static void CopyLight(RoadLightTile source, RoadLightTile target)
    {
        target.green = source.green;
        target.stepTime = source.stepTime;
        CopyActive(source.greenSprite, target.greenSprite);
        CopyActive(source.yellowSprite, target.yellowSprite);
        CopyActive(source.redSprite, target.redSprite);
        for (int i = 0; i < source.people.Length && i < target.people.Length; i++)
        {
            GameObject from = source.people[i], to = target.people[i];
            CopyActive(from, to);
            to.transform.localPosition = from.transform.localPosition;
            to.transform.localRotation = from.transform.localRotation;
        }
    }

    private static void CopyActive(GameObject? from, GameObject? to)
    {
        if (from != null && to != null && to.activeSelf != from.activeSelf) to.SetActive(from.activeSelf);
    }
}
