using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Counts the step clock's steps of the round being played, from its start; a reset or a new start counts afresh.</summary>
public sealed class RoundSteps : Behaviour
{
    private GameLogic? logic;

    public int steps { get; private set; }

    protected internal override void OnEnable()
    {
        logic = GetComponent<GameLogic>();
        if (logic == null) return;
        logic.stepEvent += Count;
        logic.startGameEvent += Restart;
        logic.resetGameEvent += Restart;
    }

    protected internal override void OnDisable()
    {
        if (logic != null)
        {
            logic.stepEvent -= Count;
            logic.startGameEvent -= Restart;
            logic.resetGameEvent -= Restart;
        }
        logic = null;
    }

    private void Count()
    {
        if (logic != null && logic.playing) steps++;
    }

    private void Restart() => steps = 0;
}
