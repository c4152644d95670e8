using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>A hand-placed pick-up point or destination of the level editor.</summary>
public sealed class EditorObjective : Behaviour
{
    public readonly LevelSerializer.ObjectiveInfo objective = new();

    public int objectiveId;
    public bool isDestination;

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

    public void PrepareLevelData()
    {
        Vector3 p = transform.position;
        objective.objectiveId = objectiveId;
        objective.isDestination = isDestination;
        objective.x = EditorSnap.Column(p.X);
        objective.y = EditorSnap.Row(p.Y);
        objective.rotation = (int)transform.rotation;
        subscribed?.level.objectives.Add(objective);
    }
}
