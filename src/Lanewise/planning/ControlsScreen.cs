using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The controls screen: each action of the level scene with its key. Choosing one waits for the next key pressed
/// (with Ctrl or Shift if held) and gives it to the action, unless another action has it or the game keeps it, which
/// the message under the list says; Escape while waiting leaves the key as it was.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    public readonly List<(PlanningAction action, Text value)> rows = new();
    public Text? message;

    private readonly PlanningKeys keys = new();
    private PlanningAction? waiting;

    public void Choose(PlanningAction action)
    {
        waiting = action;
        Focus.CaptureNextKey();
        if (message != null) message.text = "";
        Refresh();
    }

    public void ResetKeys()
    {
        PlanningKeys.ResetAll();
        if (message != null) message.text = "";
        Refresh();
    }

    protected internal override void OnEnable()
    {
        waiting = null;
        if (message != null) message.text = "";
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (waiting != null) Focus.StopCapture();
        waiting = null;
    }

    protected internal override void Update()
    {
        if (waiting is not PlanningAction action || !Focus.TakeCaptured(out KeyChord chord)) return;
        waiting = null;
        if (chord.key != KeyCode.Escape && !keys.TryAssign(action, chord, out PlanningAction? conflict) && message != null)
        {
            message.text = Text("key_taken", "That key is taken") + (conflict is PlanningAction other ? ": " + Text(ActionKey(other), other.ToString()) : "");
        }
        Refresh();
    }

    /// <summary>The text-table key of an action's name ("action_next_car").</summary>
    public static string ActionKey(PlanningAction action) => action switch
    {
        PlanningAction.NextCar => "action_next_car",
        PlanningAction.PreviousCar => "action_previous_car",
        PlanningAction.DrawUp => "action_draw_up",
        PlanningAction.DrawDown => "action_draw_down",
        PlanningAction.DrawLeft => "action_draw_left",
        PlanningAction.DrawRight => "action_draw_right",
        PlanningAction.Start => "action_start",
        PlanningAction.Reset => "action_reset",
        PlanningAction.FastForward => "action_fast",
        PlanningAction.Undo => "action_undo",
        _ => "action_redo",
    };

    private void Refresh()
    {
        foreach ((PlanningAction action, Text value) in rows)
        {
            value.text = action == waiting ? Text("press_a_key", "Press a key") : keys.Chord(action).ToString();
        }
    }

    private static string Text(string key, string english)
    {
        LanguageManager? texts = LanguageManager.instance;
        return texts != null && texts.TryGet(key, out string value) ? value : english;
    }
}
