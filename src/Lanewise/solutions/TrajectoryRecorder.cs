using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// Notes a car's pose after each fixed step of a round. Created after the car, so it runs after the car
/// has moved and before the step's contacts: the step in which the car is accepted is still noted.
/// </summary>
public sealed class TrajectoryRecorder : Behaviour
{
    public CarScript? car;

    public readonly List<Pose> poses = new();

    /// <summary>Fixed steps counted since the round started.</summary>
    public int step { get; private set; }

    /// <summary>The first step with the car on the board, or -1.</summary>
    public int entry { get; private set; } = -1;

    public void Clear()
    {
        poses.Clear();
        step = 0;
        entry = -1;
    }

    protected internal override void FixedUpdate()
    {
        GameLogic? logic = GameLogic.instance;
        if (car == null || logic == null || !logic.playing) return;
        if (car.gameObject.activeInHierarchy && !car.destinationReached)
        {
            if (entry < 0) entry = step;
            var p = car.transform.position;
            poses.Add(new Pose(p.X, p.Y, car.transform.rotation));
        }
        step++;
    }
}
