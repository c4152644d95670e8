using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// A hand-placed tile of the level editor: it keeps one tile record and fills it on every export with
/// its template's id, cell and rotation.
/// </summary>
public class EditorTile : EditorPiece
{
    public readonly LevelSerializer.TileInfo tile = new();

    public override void PrepareLevelData()
    {
        Log.Info("Preparing Level Data");
        base.PrepareLevelData();
    }

    public override void AddTo(LevelSerializer.Level level)
    {
        LevelBuilder? builder = LevelBuilder.instance;
        tile.tileId = builder != null ? builder.GetId(name) : -1;
        tile.rotation = (int)transform.localRotation;
        Vector3 p = transform.position;
        tile.x = EditorSnap.Column(p.X);
        tile.y = EditorSnap.Row(p.Y);
        level.tiles.Add(tile);
    }
}
