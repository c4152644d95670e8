using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// A hand-placed tile of the level editor: it keeps one tile record and fills it on every export with
/// its template's id, cell and rotation.
/// </summary>
public class EditorTile : Behaviour
{
    public readonly LevelSerializer.TileInfo tile = new();

    private LevelSerializer? subscribed;

    protected internal override void Start()
    {
        subscribed = LevelSerializer.instance;
        if (subscribed != null) subscribed.onWrite += PrepareLevelData;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.onWrite -= PrepareLevelData;
        subscribed = null;
    }

    protected internal override void Update() => EditorSnap.Snap(transform);

    public virtual void PrepareLevelData()
    {
        Log.Info("Preparing Level Data");
        LevelBuilder? builder = LevelBuilder.instance;
        tile.tileId = builder != null ? builder.GetId(name) : -1;
        tile.rotation = (int)transform.localRotation;
        Vector3 p = transform.position;
        tile.x = EditorSnap.Column(p.X);
        tile.y = EditorSnap.Row(p.Y);
        subscribed?.level.tiles.Add(tile);
    }
}
