using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The start button: pressable only while every car's route ends on its destination; pressing it starts
/// the round and shows the fast-forward button, and the round's reset brings the button back.
/// </summary>
public sealed class GamePlayStartButton : SharedBehaviour<GamePlayStartButton>
{
    public Button? button;
    public Button? fastForward;
    public new bool started;

    private GameLogic? subscribed;

    protected internal override void Awake()
    {
        if (button != null) button.interactable = false;
        TakeShared();
    }

    protected internal override void OnEnable()
    {
        subscribed = GameLogic.instance;
        if (subscribed != null) subscribed.resetGameEvent += Reset;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.resetGameEvent -= Reset;
        subscribed = null;
    }

    protected internal override void Update()
    {
        if (!started && button != null) button.interactable = Ready();
    }

    /// <summary>True when every car that has a destination ends its route within one cell of it.</summary>
    public static bool Ready()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return true;
        for (int i = 0; i < 6; i++)
        {
            CarScript? car = i < logic.cars.Length ? logic.cars[i] : null;
            Objective? destination = i < logic.objectives.Length ? logic.objectives[i] : null;
            if (car == null || destination == null || !destination.gameObject.exists) continue;
            if (car.checkPoints.Count == 0) return false;
            Vector3 end = car.checkPoints[^1].transform.position;
            Vector3 goal = destination.transform.position;
            if (Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(goal.X, goal.Y)) >= 1f) return false;
        }
        return true;
    }

    public void OnClick()
    {
        started = true;
        if (button != null) button.interactable = false;
        fastForward?.gameObject.SetActive(true);
    }

    public void Reset()
    {
        fastForward?.gameObject.SetActive(false);
        started = false;
    }
}
