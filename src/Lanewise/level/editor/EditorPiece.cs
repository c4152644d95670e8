using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// What every hand-placed piece of the level editor does: it sits on whole cells, and while enabled it answers
/// the serializer's export by adding its record.
/// </summary>
public abstract class EditorPiece : Behaviour
{
    /// <summary>The serializer this piece answers; none when the scene has no serializer.</summary>
    protected LevelSerializer? serializer { get; private set; }

    protected internal override void Start()
    {
        serializer = LevelSerializer.instance;
        if (serializer != null) serializer.onWrite += PrepareLevelData;
    }

    protected internal override void OnDisable()
    {
        if (serializer != null) serializer.onWrite -= PrepareLevelData;
        serializer = null;
    }

    protected internal override void Update() => EditorSnap.Snap(transform);

    /// <summary>Fills this piece's record from its object and adds it to the serializer's level.</summary>
    public virtual void PrepareLevelData()
    {
        if (serializer != null) AddTo(serializer.level);
    }

    /// <summary>Fills this piece's record from its object and adds it to <paramref name="level"/>.</summary>
    public abstract void AddTo(LevelSerializer.Level level);
}
