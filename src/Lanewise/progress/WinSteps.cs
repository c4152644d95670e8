using System.Globalization;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// The win panel's line of steps: the steps the round took and, for a pack level, its par (and a cheer when
/// the round was at par) and the hints taken on it; a pack level's best is kept. Demonstrations, tries and custom levels show their
/// steps and keep nothing.
/// </summary>
public sealed class WinSteps : Behaviour
{
    public static readonly (string key, string english) Steps = ("win_steps", "Steps: {0}");
    public static readonly (string key, string english) Par = ("win_par", "Par: {0}");
    public static readonly (string key, string english) AtPar = ("win_at_par", "At par!");
    public static readonly (string key, string english) Hints = ("win_hints", "Hints: {0}");
    public static readonly (string key, string english) Meaning = ("win_steps_meaning", "A step is one beat of the clock: every half second the lights change and the cars drive on.");

    public Text? text;
    public Color atParColor = Color.white;
    public Color otherColor = Color.white;

    /// <summary>The win panel, and with it this line, appears only on a win.</summary>
    protected internal override void OnEnable()
    {
        GameLogic? logic = GameLogic.instance;
        RoundSteps? counter = logic?.GetComponent<RoundSteps>();
        if (text == null || logic == null || counter == null) return;
        int steps = counter.steps;
        string line = Format(Steps, steps);
        bool atPar = false;
        if (logic.recordsWins && !logic.usedInHelpScreen)
        {
            int pack = ProgressRecord.CurrentPack, level = ProgressRecord.CurrentLevel;
            ParRecord.RecordSteps(pack, level, steps);
            if (ParTable.Par(pack, level) is int par)
            {
                atPar = steps <= par;
                line += "   " + Format(Par, par) + (atPar ? "   " + TableText.Of(AtPar) : "");
            }
            int hints = HintRecord.Used(pack, level);
            if (hints > 0) line += "   " + Format(Hints, hints);
        }
        text.text = line;
        text.color = atPar ? atParColor : otherColor;
    }

    private static string Format((string key, string english) entry, int value) =>
        TableText.Of(entry).Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
