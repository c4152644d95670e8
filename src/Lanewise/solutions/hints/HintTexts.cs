/*
 * Pairs each hint text's table key with its English wording. For picks the sentence that names the
 * failure; HintControl appends a detail at its second level and replaces the whole text with a
 * stretch message at its third.
 */
namespace Lanewise.Solutions;

/// <summary>The hints' text-table keys with their English texts; {0} and {1} are car numbers or steps.</summary>
public static class HintTexts
{
    /// <summary>
    /// HintControl fills both numbers with slot + 1, so slots 0 and 2 read "Car 1 crashes into car
    /// 3".
    /// </summary>
    public static readonly (string key, string english) Crash = ("hint_crash", "Car {0} crashes into car {1}");
    public static readonly (string key, string english) Held = ("hint_held", "A light holds car {0} too long");
    public static readonly (string key, string english) Missed = ("hint_missed", "Car {0} misses a pick-up");
    public static readonly (string key, string english) NotReached = ("hint_not_reached", "Car {0} never reaches its destination");
    public static readonly (string key, string english) Unfinished = ("hint_unfinished", "The route of car {0} does not end at its destination");
    public static readonly (string key, string english) Wins = ("hint_won", "This plan wins: press Start!");
    public static readonly (string key, string english) AtStep = ("hint_at_step", "here, at step {0}");
    public static readonly (string key, string english) EndsHere = ("hint_ends_here", "its route ends here");
    /// <summary>
    /// Here {0} is a duration, not a moment: a hold from step 40 to step 65 reads 25.
    /// </summary>
    public static readonly (string key, string english) HeldSteps = ("hint_held_steps", "this light holds it for {0} steps");
    public static readonly (string key, string english) Stretch = ("hint_stretch", "Try this way for car {0}");
    public static readonly (string key, string english) NoStretch = ("hint_no_stretch", "No further hint for this level");

    /// <summary>
    /// The default arm serves Won, so a new reason without its own arm would be announced as a
    /// winning plan.
    /// </summary>
    public static (string key, string english) For(HintReason reason) => reason switch
    {
        HintReason.Crash => Crash,
        HintReason.Held => Held,
        HintReason.MissedPickUp => Missed,
        HintReason.NotReached => NotReached,
        HintReason.Unfinished => Unfinished,
        _ => Wins,
    };
}
