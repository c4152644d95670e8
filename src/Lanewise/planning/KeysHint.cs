using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// Keeps the level scene's key reminder true to the player's keys: its four lines (next car, drawing, start, undo)
/// come from the text table while those keys are the defaults; a line whose key was changed names the new key and
/// the action instead. Rebuilt only when a key changes.
/// </summary>
public sealed class KeysHint : Behaviour
{
    public Text? text;
    public string key = "keys_hint";

    private static readonly PlanningAction[] Shown = { PlanningAction.NextCar, PlanningAction.DrawUp, PlanningAction.Start, PlanningAction.Undo };
    private static readonly PlanningAction[] Drawing = { PlanningAction.DrawUp, PlanningAction.DrawDown, PlanningAction.DrawLeft, PlanningAction.DrawRight };

    private readonly PlanningKeys keys = new();
    private readonly KeyChord[] shown = new KeyChord[PlanningKeys.Count];
    private bool built;

    protected internal override void Update()
    {
        if (text == null || !Changed()) return;
        LanguageManager? texts = LanguageManager.instance;
        string table = texts != null && texts.TryGet(key, out string value) ? value : text.text;
        string[] lines = table.Split('\n');
        if (lines.Length != Shown.Length) return;
        for (int i = 0; i < Shown.Length; i++)
        {
            if (IsDefault(Shown[i])) continue;
            // The drawing line keeps the table's word for drawing after its new keys.
            int colon = lines[i].IndexOf(": ", StringComparison.Ordinal);
            lines[i] = Shown[i] == PlanningAction.DrawUp
                ? string.Join("/", Drawing.Select(a => keys.Chord(a).ToString())) + (colon >= 0 ? lines[i][colon..] : "")
                : keys.Chord(Shown[i]) + ": " + Name(texts, Shown[i]);
        }
        text.text = string.Join("\n", lines);
    }

    /// <summary>True once at first and then whenever one of the keys changed since it was last shown.</summary>
    private bool Changed()
    {
        bool changed = !built;
        for (int i = 0; i < PlanningKeys.Count; i++)
        {
            KeyChord c = keys.Chord((PlanningAction)i);
            if (c != shown[i]) changed = true;
            shown[i] = c;
        }
        built = true;
        return changed;
    }

    private bool IsDefault(PlanningAction action) => action == PlanningAction.DrawUp
        ? Drawing.All(a => keys.Chord(a) == PlanningKeys.Default(a))
        : keys.Chord(action) == PlanningKeys.Default(action);

    private static string Name(LanguageManager? texts, PlanningAction action) =>
        texts != null && texts.TryGet(ControlsScreen.ActionKey(action), out string name) ? name : action.ToString();
}
