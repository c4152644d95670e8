using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// In a designer's try, a won round marks the tried layout as won with the routes that won it, so the editor may
/// share it as a code that carries its proof.
/// </summary>
public sealed class EditorTryWin : Behaviour
{
    private GameLogic? logic;

    protected internal override void OnEnable()
    {
        logic = GetComponent<GameLogic>();
        if (logic != null) logic.winGameEvent += Won;
    }

    protected internal override void OnDisable()
    {
        if (logic != null) logic.winGameEvent -= Won;
        logic = null;
    }

    private void Won()
    {
        if (logic == null) return;
        SharePlan plan = SharePlan.Empty();
        for (int slot = 0; slot < logic.cars.Length && slot < SharePlan.Slots; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car != null) plan.routes[slot] = car.checkPoints.Select(t => (t.x, t.y)).ToArray();
        }
        EditorSession.MarkWon(plan);
    }
}
