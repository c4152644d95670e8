
namespace Lanewise.Rules;

/// <summary>
/// What a round came to, after how many steps of the step clock; for a lost round, why, the car that lost it
/// (-1 when unknown), the other car of a crash (else -1), and the cell where it happened.
/// </summary>
public readonly record struct RoundResult(RoundOutcome outcome, int steps, LoseReason reason, int car, int otherCar, Cell cell)
{
    public bool won => outcome == RoundOutcome.Won;
}
