using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>Watches a round: counts the step clock's steps and keeps the smallest gap between two cars on the board.</summary>
public sealed class MarginMonitor : Behaviour
{
    private readonly List<CarScript> cars = new();
    private readonly List<BodyShape> bodies = new();
    private GameLogic? clock;

    /// <summary>Steps of the step clock since the round started.</summary>
    public int steps { get; private set; }

    /// <summary>The smallest gap between two car outlines seen while the round played; infinity when no two cars met on the board.</summary>
    public float margin { get; private set; } = float.PositiveInfinity;

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock == null) return;
        clock.stepEvent += CountStep;
        clock.startGameEvent += Restart;
        cars.Clear();
        bodies.Clear();
        foreach (CarScript? car in clock.cars)
        {
            if (car == null) continue;
            cars.Add(car);
            bodies.Add(Board.Body(car));
        }
    }

    protected internal override void OnDisable()
    {
        if (clock != null)
        {
            clock.stepEvent -= CountStep;
            clock.startGameEvent -= Restart;
        }
        clock = null;
    }

    private void CountStep() => steps++;

    /// <summary>Each round is watched afresh.</summary>
    private void Restart()
    {
        steps = 0;
        margin = float.PositiveInfinity;
    }

    protected internal override void FixedUpdate()
    {
        if (clock == null || !clock.playing) return;
        for (int i = 0; i < cars.Count; i++)
        {
            if (!cars[i].gameObject.activeInHierarchy) continue;
            for (int j = i + 1; j < cars.Count; j++)
            {
                if (!cars[j].gameObject.activeInHierarchy) continue;
                margin = MathF.Min(margin, BodyGap.Between(bodies[i], PoseOf(cars[i]), bodies[j], PoseOf(cars[j])));
            }
        }
    }

    private static Pose PoseOf(CarScript car)
    {
        var p = car.transform.position;
        return new Pose(p.X, p.Y, car.transform.rotation);
    }
}
