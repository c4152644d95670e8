using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The level scene's desktop controls, through the player's keys (<see cref="PlanningKeys"/>; the defaults
/// here). Tab and Shift+Tab pick the next or previous car; the arrow keys extend the selected car's route by
/// one cell through the same drag rules as the pointer (so an arrow back along the route trims it); Enter or
/// Space starts the round, R resets it, F toggles fast forward; Ctrl+Z and Ctrl+Y (or Ctrl+Shift+Z) undo and
/// redo route edits. A gamepad does the same: the D-pad draws, the shoulder buttons pick the next or previous
/// car, Start starts, X undoes and Y redoes. These keys act while the board has the focus (F6 or Select moves
/// it to the buttons and back). It also keeps the buttons' states: undo and redo only when there is something
/// to undo, the reset choice only while planning, and the fast-forward label showing the current speed.
/// </summary>
public sealed class PlanningControls : Behaviour
{
    public Button? startButton;
    public Button? resetButton;
    public Button? fastForwardButton;
    public Text? fastForwardLabel;
    public Button? undoButton;
    public Button? redoButton;
    /// <summary>The control that opens the reset choice; shown while the round has not been started.</summary>
    public GameObject? resetChoice;
    /// <summary>Time scale of fast forward.</summary>
    public float fastSpeed = 2f;

    private readonly PlanningKeys keys = new();
    private bool fastShown;

    protected internal override void OnEnable() => Focus.worldTakesKeys = true;

    protected internal override void OnDisable() => Focus.worldTakesKeys = false;

    protected internal override void Update()
    {
        RefreshControls();
        // Keys belong to an open panel (the picker, the rating question), not to the board beneath it.
        if (ModalPanel.anyOpen) return;
        if (Act(PlanningAction.Undo, GamepadButton.X)) Press(undoButton);
        if (Act(PlanningAction.Redo, GamepadButton.Y)) Press(redoButton);
        if (Act(PlanningAction.Start, GamepadButton.Start)) Press(startButton);
        if (Act(PlanningAction.Reset)) Press(resetButton);
        if (Act(PlanningAction.FastForward)) Press(fastForwardButton);

        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer == null || !CanPlan(drawer)) return;
        bool next = Act(PlanningAction.NextCar, GamepadButton.RightShoulder);
        bool previous = Act(PlanningAction.PreviousCar, GamepadButton.LeftShoulder);
        if (next || previous)
        {
            if (previous) drawer.PreviousCar();
            else drawer.NextCar();
            drawer.Selected?.UpdateCircle();
        }
        if (Act(PlanningAction.DrawUp, GamepadButton.DpadUp)) Extend(drawer, new Vector2(0, 1));
        if (Act(PlanningAction.DrawDown, GamepadButton.DpadDown)) Extend(drawer, new Vector2(0, -1));
        if (Act(PlanningAction.DrawLeft, GamepadButton.DpadLeft)) Extend(drawer, new Vector2(-1, 0));
        if (Act(PlanningAction.DrawRight, GamepadButton.DpadRight)) Extend(drawer, new Vector2(1, 0));
    }

    /// <summary>The action's key, or its gamepad button, went down this frame.</summary>
    private bool Act(PlanningAction action, GamepadButton button = GamepadButton.None) =>
        keys.Down(action) || button != GamepadButton.None && Input.GetButtonDown(button);

    /// <summary>Switches the round between normal speed and fast forward.</summary>
    public void ToggleFastForward()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return;
        logic.StepDuration = Time.timeScale > 1f ? 1f : fastSpeed;
    }

    /// <summary>
    /// One arrow is a short drag: a touch on the route's end (unless a drag is on), a move to the
    /// neighbouring cell's centre, then a release, all through the drawer's own rules.
    /// </summary>
    public static void Extend(WaypointDrawer drawer, Vector2 direction)
    {
        CarScript? car = drawer.Selected;
        if (car == null || car.checkPoints.Count == 0) return;
        Vector3 end = car.checkPoints[^1].transform.position;
        if (!drawer.dragging) drawer.UpdateTileList(end);
        drawer.UpdateTileList(end + new Vector3(direction, 0));
        drawer.Release();
    }

    private static bool CanPlan(WaypointDrawer drawer) =>
        GameLogic.instance?.playing != true && drawer.SelectionPhase && drawer.inputEnabled && !Input.GetMouseButton(0);

    private void RefreshControls()
    {
        RouteHistory? history = RouteHistory.instance;
        if (undoButton != null) undoButton.interactable = history?.CanUndo == true;
        if (redoButton != null) redoButton.interactable = history?.CanRedo == true;
        bool planning = GamePlayStartButton.instance?.started != true && GameLogic.instance?.playing != true;
        if (resetChoice != null && resetChoice.activeSelf != planning) resetChoice.SetActive(planning);
        bool fast = Time.timeScale > 1f;
        if (fastForwardLabel != null && fast != fastShown) fastForwardLabel.text = fast ? "2x" : "1x";
        fastShown = fast;
    }

    private static void Press(Button? button) => button?.Press();
}
