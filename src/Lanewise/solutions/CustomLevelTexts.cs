/*
 * Pairs text-table keys with English wording, so a caller hands an entry to TableText.Of and gets
 * the line to display. Refused share codes take one of two paths: For maps the problem to a fixed
 * entry, while Said starts from a whole verdict and returns finished text. Said fills in car and
 * step details when a plan is known to have lost, and otherwise falls back on For. Nothing here
 * changes after class initialisation.
 */
using System.Globalization;
using Lanewise.Level;
using Lanewise.Rules;
using Lanewise.Solutions;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>The custom levels screen's and the code export's text-table keys with their English texts.</summary>
public static class CustomLevelTexts
{
    public static readonly (string key, string english) Title = ("custom_levels", "Custom levels");
    public static readonly (string key, string english) Paste = ("custom_paste", "Paste a code");
    /// <summary>
    /// Quotes the wording of Paste, so rewording that entry means rewording this one too.
    /// </summary>
    public static readonly (string key, string english) Empty = ("custom_none", "No custom levels yet.\nCopy a level code, then press Paste a code.");
    public static readonly (string key, string english) Checking = ("custom_checking", "Checking the level...");
    public static readonly (string key, string english) Added = ("custom_added", "Level added");
    public static readonly (string key, string english) Known = ("custom_known", "You already have this level");
    public static readonly (string key, string english) NotACode = ("custom_not_code", "The clipboard holds no level code");
    public static readonly (string key, string english) Tampered = ("custom_tampered", "This code was changed or cut short");
    public static readonly (string key, string english) Newer = ("custom_newer", "This code needs a newer version of the game");
    public static readonly (string key, string english) Limits = ("custom_limits", "This level breaks the rules of a level");
    public static readonly (string key, string english) Unwinnable = ("custom_unwinnable", "No way to win this level was found");
    public static readonly (string key, string english) PlanLoses = ("custom_plan_loses", "The plan in this code does not win");
    /// <summary>{0} is the car's number, {1} the step; {2} the other car's number.</summary>
    public static readonly (string key, string english) PlanCrash = ("custom_plan_crash", "The plan in this code does not win: car {0} crashes into car {2} at step {1}");
    /// <summary>
    /// Has no {2}, since a missed objective involves no second car.
    /// </summary>
    public static readonly (string key, string english) PlanShort = ("custom_plan_short", "The plan in this code does not win: car {0} misses an objective at step {1}");
    public static readonly (string key, string english) NoWinInTime = ("custom_no_win_in_time", "No win was found in time");
    /// <summary>
    /// Also shown by CustomLevelList.CopyCode when CustomLevels.CodeOf returns null, so the wording
    /// has to suit a failed copy as well as a failed import.
    /// </summary>
    public static readonly (string key, string english) CheckFailed = ("custom_check_failed", "The level could not be checked");
    public static readonly (string key, string english) StoreFailed = ("custom_store_failed", "The level could not be saved");
    public static readonly (string key, string english) DeleteFailed = ("custom_delete_failed", "The level could not be deleted");
    public static readonly (string key, string english) Delete = ("custom_delete", "Delete");
    public static readonly (string key, string english) Code = ("editor_code", "Share code");
    /// <summary>
    /// Taken from EditorPanel, so both places share one key and one wording.
    /// </summary>
    public static readonly (string key, string english) CodeCopied = EditorPanel.CodeCopied;
    public static readonly (string key, string english) CodeNeedsWin = EditorPanel.CodeNeedsWin;

    /// <summary>
    /// A problem without an arm of its own reads as NotACode, so a newly added one needs an arm
    /// here to get its own message.
    /// </summary>
    public static (string key, string english) For(ShareCodeProblem problem) => problem switch
    {
        ShareCodeProblem.Tampered => Tampered,
        ShareCodeProblem.NewerVersion => Newer,
        ShareCodeProblem.OutsideLimits => Limits,
        ShareCodeProblem.Unwinnable => Unwinnable,
        ShareCodeProblem.PlanLoses => PlanLoses,
        ShareCodeProblem.NoWinInTime => NoWinInTime,
        ShareCodeProblem.CheckFailed => CheckFailed,
        _ => NotACode,
    };

    /// <summary>What the screen says of a refused code, in the current language: for a plan that loses, which car and when.</summary>
    public static string Said(ShareCodeCheck.Verdict verdict)
    {
        // Details need a losing plan, a round result and an outcome of Lost; if any is absent, the
        // general sentence stands in.
        if (verdict.problem != ShareCodeProblem.PlanLoses || verdict.loss is not RoundResult loss || loss.outcome != RoundOutcome.Lost)
            return TableText.Of(For(verdict.problem));
        // Every reason other than Crash gets the missed-objective sentence.
        string text = TableText.Of(loss.reason == LoseReason.Crash ? PlanCrash : PlanShort);
        // Placeholders are replaced by name, so a translation may order them freely: with steps at
        // 240, "at step {1}" becomes "at step 240" wherever it stands. Replacing {2} leaves
        // PlanShort unchanged.
        return text.Replace("{0}", RouteSolver.Number(loss.car), StringComparison.Ordinal)
            .Replace("{1}", loss.steps.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{2}", RouteSolver.Number(loss.otherCar), StringComparison.Ordinal);
    }
}
