using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The level scene's desktop controls. Keys: Tab and Shift+Tab pick the next or previous car; the arrow
/// keys extend the selected car's route by one cell through the same drag rules as the pointer (so an
/// arrow back along the route trims it); Enter or Space starts the round, R resets it, F toggles fast
/// forward; Ctrl+Z and Ctrl+Y (or Ctrl+Shift+Z) undo and redo route edits. It also keeps the buttons'
/// states: undo and redo only when there is something to undo, the reset choice only while planning,
/// and the fast-forward label showing the current speed.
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

    private bool fastShown;

    protected internal override void Update()
    {
        RefreshControls();
        // Keys belong to an open panel (the picker, the rating question), not to the board beneath it.
        if (ModalPanel.anyOpen) return;
        if (Input.ControlHeld)
        {
            if (Input.GetKeyDown(KeyCode.Z)) Press(Input.ShiftHeld ? redoButton : undoButton);
            if (Input.GetKeyDown(KeyCode.Y)) Press(redoButton);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space)) Press(startButton);
        if (Input.GetKeyDown(KeyCode.R)) Press(resetButton);
        if (Input.GetKeyDown(KeyCode.F)) Press(fastForwardButton);

        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer == null || !CanPlan(drawer)) return;
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            if (Input.ShiftHeld) drawer.PreviousCar();
            else drawer.NextCar();
            drawer.Selected?.UpdateCircle();
        }
        if (Input.GetKeyDown(KeyCode.UpArrow)) Extend(drawer, new Vector2(0, 1));
        if (Input.GetKeyDown(KeyCode.DownArrow)) Extend(drawer, new Vector2(0, -1));
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Extend(drawer, new Vector2(-1, 0));
        if (Input.GetKeyDown(KeyCode.RightArrow)) Extend(drawer, new Vector2(1, 0));
    }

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
