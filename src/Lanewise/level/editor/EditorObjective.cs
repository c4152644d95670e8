/*
 * Writes a placed pick-up or destination into the level passed to AddTo, reading its cell and turn
 * from the transform at that moment.
 */
using System.Numerics;

namespace Lanewise.Level;

/// <summary>A hand-placed pick-up point or destination of the level editor.</summary>
public sealed class EditorObjective : EditorPiece
{
    /// <summary>
    /// Reused by each AddTo call, which overwrites its values before adding it.
    /// </summary>
    public readonly LevelSerializer.ObjectiveInfo objective = new();

    /// <summary>
    /// By EditorBrush's numbering, index 3 gives 6 for the destination and 7 for the pick-up.
    /// </summary>
    public int objectiveId;
    public bool isDestination;

    public override void AddTo(LevelSerializer.Level level)
    {
        Vector3 p = transform.position;
        objective.objectiveId = objectiveId;
        objective.isDestination = isDestination;
        objective.x = EditorSnap.Column(p.X);
        objective.y = EditorSnap.Row(p.Y);
        objective.rotation = (int)transform.rotation;
        level.objectives.Add(objective);
    }
}
