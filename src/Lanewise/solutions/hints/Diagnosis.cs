using Lanewise.Rules;
namespace Lanewise.Solutions;

/// <summary>
/// The first failure of a plan: which car (its slot), why, at which step of the step clock and which cell; for
/// a crash the other car; for a car held by a light, the light's cell and how many steps it held the car.
/// </summary>
public readonly record struct Diagnosis(HintReason reason, int car, int step, Cell cell, int with, int heldSteps)
{
    public static readonly Diagnosis Won = new(HintReason.Won, -1, 0, default, -1, 0);

    /// <summary>The reason as the hint command prints it.</summary>
    public string reasonName => reason switch
    {
        HintReason.Crash => "crash",
        HintReason.Held => "held",
        HintReason.MissedPickUp => "missed-pick-up",
        HintReason.NotReached => "not-reached",
        HintReason.Unfinished => "unfinished",
        _ => "won",
    };
}
