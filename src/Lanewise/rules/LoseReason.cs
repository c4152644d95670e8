namespace Lanewise.Rules;

/// <summary>Why a round was lost, so the lose panel can say so.</summary>
public enum LoseReason
{
    /// <summary>Two cars touched.</summary>
    Crash,
    /// <summary>A car reached the end of its route with pick-ups still to do.</summary>
    MissedPickUp,
}
