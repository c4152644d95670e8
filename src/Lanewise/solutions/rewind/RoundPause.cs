using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// Pause and step for the round being played. Pausing stops game time and shows the timeline at the live
/// step; a step runs the clock at normal speed until its next beat, then holds again. A step back over the
/// paused round leaves it for the timeline's replay. Keys while the round runs and the board has the focus: P
/// pauses or goes on; the player's keys for drawing right and left (the arrows) step forward and back.
/// </summary>
public sealed class RoundPause : Behaviour
{
    public Image? pauseIcon;
    public RoundTimeline? timeline;
    public RoundSteps? steps;
    /// <summary>The level's own controls, whose fast forward acts while the round runs.</summary>
    public PlanningControls? controls;

    private readonly PlanningKeys keys = new();
    private GameLogic? logic;
    private bool stepping;
    private float resumeScale = 1f;

    public bool paused { get; private set; }

    protected internal override void OnEnable()
    {
        logic = GameLogic.instance;
        if (logic == null) return;
        logic.stepEvent += OnStep;
        logic.resetGameEvent += OnReset;
    }

    protected internal override void OnDisable()
    {
        if (logic != null)
        {
            logic.stepEvent -= OnStep;
            logic.resetGameEvent -= OnReset;
        }
        logic = null;
    }

    protected internal override void Update()
    {
        bool playing = logic?.playing == true;
        // The round was decided during a step: the pause ends with it.
        if (paused && !playing) EndPause();
        if (paused && timeline != null && timeline.followsLive && steps != null && steps.steps != timeline.step) timeline.Follow(steps.steps);
        if (!playing || ModalPanel.anyOpen) return;
        if (Input.GetKeyDown(KeyCode.P)) TogglePause();
        if (keys.Down(PlanningAction.DrawRight)) Step();
        if (keys.Down(PlanningAction.DrawLeft) && paused) timeline?.Back();
    }

    public void TogglePause()
    {
        if (paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (paused || logic?.playing != true) return;
        resumeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        paused = true;
        ShowIcon();
        timeline?.Follow(steps?.steps ?? 0);
    }

    public void Resume()
    {
        if (!paused) return;
        Time.timeScale = resumeScale;
        EndPause();
    }

    /// <summary>One beat of the step clock: pauses first if the round runs, then lets the clock run to its next step.</summary>
    public void Step()
    {
        if (logic?.playing != true) return;
        if (!paused) Pause();
        if (!paused) return;
        stepping = true;
        Time.timeScale = 1f;
    }

    /// <summary>Fast forward: while paused it sets the speed the round goes on at.</summary>
    public void ToggleFastForward()
    {
        if (!paused)
        {
            controls?.ToggleFastForward();
            return;
        }
        resumeScale = resumeScale > 1f ? 1f : controls?.fastSpeed ?? 2f;
    }

    private void OnStep()
    {
        if (!stepping) return;
        stepping = false;
        Time.timeScale = 0f;
    }

    private void OnReset()
    {
        if (paused) EndPause();
    }

    private void EndPause()
    {
        paused = false;
        stepping = false;
        ShowIcon();
        timeline?.StopFollowing();
    }

    private void ShowIcon()
    {
        if (pauseIcon != null) pauseIcon.sprite = GameArt.Icon(paused ? IconKind.Play : IconKind.Pause);
    }
}
