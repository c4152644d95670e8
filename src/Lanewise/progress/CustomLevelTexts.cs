/*
 * Pairs a text-table key with its English wording for each label and message, and translates a
 * refused code's problem into the pair to show. CustomLevelImport picks a pair directly for its
 * own outcomes and calls For when a check refuses the code.
 */
using Lanewise.Level;

namespace Lanewise.Progress;

/// <summary>The custom levels screen's and the code export's text-table keys with their English texts.</summary>
public static class CustomLevelTexts
{
    public static readonly (string key, string english) Title = ("custom_levels", "Custom levels");
    public static readonly (string key, string english) Paste = ("custom_paste", "Paste a code");
    public static readonly (string key, string english) Empty = ("custom_none", "No custom levels yet.\nCopy a level code, then press Paste a code.");
    /// <summary>
    /// Stays on screen while the win check runs; the import's Update replaces it with the outcome.
    /// </summary>
    public static readonly (string key, string english) Checking = ("custom_checking", "Checking the level...");
    public static readonly (string key, string english) Added = ("custom_added", "Level added");
    /// <summary>
    /// Shown in the good colour, since the level is already in the store and nothing was refused.
    /// </summary>
    public static readonly (string key, string english) Known = ("custom_known", "You already have this level");
    public static readonly (string key, string english) NotACode = ("custom_not_code", "The clipboard holds no level code");
    public static readonly (string key, string english) Tampered = ("custom_tampered", "This code was changed or cut short");
    public static readonly (string key, string english) Newer = ("custom_newer", "This code needs a newer version of the game");
    public static readonly (string key, string english) Limits = ("custom_limits", "This level breaks the rules of a level");
    public static readonly (string key, string english) Unwinnable = ("custom_unwinnable", "No way to win this level was found");
    /// <summary>
    /// Also the answer when the win check's task throws or is cancelled, which says nothing about
    /// whether the level can be won; Unwinnable is kept for a check that ran and reported that.
    /// </summary>
    public static readonly (string key, string english) CheckFailed = ("custom_check_failed", "The level could not be checked");
    /// <summary>
    /// Used when CustomLevels.Store returns null, after the code has passed its checks.
    /// </summary>
    public static readonly (string key, string english) StoreFailed = ("custom_store_failed", "The level could not be saved");
    public static readonly (string key, string english) DeleteFailed = ("custom_delete_failed", "The level could not be deleted");
    public static readonly (string key, string english) Delete = ("custom_delete", "Delete");
    public static readonly (string key, string english) Code = ("editor_code", "Share code");
    public static readonly (string key, string english) CodeCopied = ("editor_code_copied", "Code copied to the clipboard");
    public static readonly (string key, string english) CodeNeedsWin = ("editor_code_needs_win", "Win this layout in Try first");

    /// <summary>
    /// Call this only with a real problem: None has no arm and would read as NotACode, which is why
    /// the import tests for success first. A newly added problem also falls through to NotACode
    /// until it gets an arm here.
    /// </summary>
    public static (string key, string english) For(ShareCodeProblem problem) => problem switch
    {
        ShareCodeProblem.Tampered => Tampered,
        ShareCodeProblem.NewerVersion => Newer,
        ShareCodeProblem.OutsideLimits => Limits,
        ShareCodeProblem.Unwinnable => Unwinnable,
        ShareCodeProblem.CheckFailed => CheckFailed,
        _ => NotACode,
    };
}
