namespace Lanewise.Solutions;

/// <summary>Why a plan fails first, as a hint names it.</summary>
public enum HintReason
{
    /// <summary>The plan wins: nothing to hint.</summary>
    Won,
    /// <summary>Two cars touch.</summary>
    Crash,
    /// <summary>Two cars touch, one of them after a light held it.</summary>
    Held,
    /// <summary>A car reaches the end of its route with a pick-up left.</summary>
    MissedPickUp,
    /// <summary>A car is still on its way when the round runs out of steps.</summary>
    NotReached,
    /// <summary>A car's route does not end on its destination.</summary>
    Unfinished,
}
