namespace Lanewise.Level;

/// <summary>Why a share code was refused.</summary>
public enum ShareCodeProblem
{
    None,
    /// <summary>The text is not a level code at all: wrong start, characters or length.</summary>
    NotACode,
    /// <summary>The code's checksum does not match: changed, or cut short.</summary>
    Tampered,
    /// <summary>Made by a later version of the game, whose form this one cannot read.</summary>
    NewerVersion,
    /// <summary>The checksum holds, but what it guards is no level.</summary>
    Unreadable,
    /// <summary>A level that breaks the limits every level file must meet.</summary>
    OutsideLimits,
    /// <summary>The plan the code carries does not win the level.</summary>
    PlanLoses,
    /// <summary>A code without a plan: every plan within the solver's bounds was tried, and none wins.</summary>
    Unwinnable,
    /// <summary>A code without a plan: the solver's budget ran out before it found a win or tried every plan.</summary>
    NoWinInTime,
    /// <summary>The solver's check could not run or finish, so nothing is known about a win.</summary>
    CheckFailed,
}
