using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>Presses and releases that fall between two frames, even slow ones, each reach the game once and in order.</summary>
public class InputQueueTests
{
    // A fresh world and session of this test's own, so nothing a test before it on this thread chose reaches it.
    private readonly HeadlessBackend backend = Frames.Reset();

    private const float SlowFrame = 0.1f;
    private int clicks;

    private void OnClick() => clicks++;

    /// <summary>Writes what world input sees of the pointer each frame.</summary>
    private sealed class PointerProbe : Behaviour
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// Down is tested before up, so a click that falls inside one frame is recorded as a press
        /// followed by a release, and the held state comes last.
        /// </summary>
        protected internal override void Update()
        {
            Vector3 p = Input.mousePosition;
            if (Input.GetMouseButtonDown(0)) seen.Add("down " + p.X);
            if (Input.GetMouseButtonUp(0)) seen.Add("up " + p.X);
            seen.Add(Input.GetMouseButton(0) ? "held" : "free");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryQuickClickBetweenSlowFramesPressesTheButtonOnce(int count)
    {
        var backend = new HeadlessBackend(frameTime: SlowFrame);
        Engine.Reset(backend);
        Button button = Runtime.Construct(() =>
            UiKit.TextButton("Sound", UiKit.Canvas().transform, "Sound", UiKit.Centre, new Vector2(400, 120), default, IconKind.SoundOn));
        button.onClick += OnClick;
        Engine.Frame(SlowFrame);

        for (int i = 0; i < count; i++) backend.Click(new Vector2(640, 360));
        Engine.Frame(SlowFrame);
        Assert.Equal(1, clicks);
        // With count 3, one click has landed after the first frame; five more frames must bring
        // the total to exactly 3, so the spare frames would expose a click delivered twice.
        for (int i = 0; i < count + 2; i++) Engine.Frame(SlowFrame);
        Assert.Equal(count, clicks);
    }

    [Fact]
    public void WorldInputSeesEachPressAndReleaseInOrderWhereItHappened()
    {
        HeadlessBackend backend = Frames.Reset(SlowFrame);
        PointerProbe probe = Runtime.Construct(() => new GameObject("Probe").AddComponent<PointerProbe>());
        backend.SetPointer(new Vector2(10, 10), true);
        Engine.Frame(SlowFrame);
        // Between two frames: the held pointer lets go at 20, presses and lets go at 30, then rests at 40.
        backend.SetPointer(new Vector2(20, 10), false);
        backend.Click(new Vector2(30, 10));
        backend.SetPointer(new Vector2(40, 10), false);
        Frames.Run(3, SlowFrame);

        // Frame by frame: press at 10 and held; release at 20; press and release at 30 together;
        // then a quiet frame.
        Assert.Equal(new[] { "down 10", "held", "up 20", "free", "down 30", "up 30", "free", "free" }, probe.seen);
    }

    [Fact]
    public void AQuickTapOnACarSelectsIt()
    {
        PlanningBoard board = PlanningBoard.Create(new[] { "......" }, new PlanningBoard.Car(0, 1, 0), new PlanningBoard.Car(1, 4, 0));
        // Without this check the test could pass on a car that was already selected.
        Assert.NotSame(board.CarIn(0), board.drawer.Selected);

        board.backend.Click(board.ScreenOf(1, 0));
        Engine.Frame(SlowFrame);
        Assert.Same(board.CarIn(0), board.drawer.Selected);
    }

    /// <summary>Writes each frame's key presses and releases with the Ctrl state the frame shows.</summary>
    private sealed class KeyProbe : Behaviour
    {
        public readonly List<string> seen = new();

        protected internal override void Update()
        {
            string ctrl = Input.ControlHeld ? "ctrl+" : "";
            if (Input.GetKeyDown(KeyCode.Z)) seen.Add(ctrl + "z");
            if (Input.GetKeyUp(KeyCode.Z)) seen.Add(ctrl + "z up");
            seen.Add("|");
        }
    }

    [Fact]
    public void QuickChordsBetweenSlowFramesArriveOneAFrameWithTheirModifiers()
    {
        HeadlessBackend backend = Frames.Reset(SlowFrame);
        KeyProbe probe = Runtime.Construct(() => new GameObject("Probe").AddComponent<KeyProbe>());
        // Between two frames: Ctrl+Z, a bare Z, then Z pressed under Ctrl and held.
        backend.Chord(KeyCode.Z, KeyCode.LeftControl);
        backend.TapKey(KeyCode.Z);
        backend.HoldKey(KeyCode.RightControl, true);
        backend.HoldKey(KeyCode.Z, true);
        Frames.Run(4, SlowFrame);

        Assert.Equal(new[] { "ctrl+z", "ctrl+z up", "|", "z", "z up", "|", "ctrl+z", "|", "|" }, probe.seen);
    }

    [Fact]
    public void TenZeroHoldUndoChordsUndoTenEdits()
    {
        PlanningBoard board = PlanningBoard.Create(new[] { "............" }, new PlanningBoard.Car(0, 0, 0));
        for (int x = 1; x <= 10; x++) board.Drag((x - 1, 0), (x, 0));
        Assert.Equal(11, board.Route(0).Length);

        for (int i = 0; i < 10; i++) board.backend.Chord(KeyCode.Z, KeyCode.LeftControl);
        Frames.Run(12, SlowFrame);
        Assert.Single(board.Route(0));
        for (int i = 0; i < 10; i++) board.backend.Chord(KeyCode.Y, KeyCode.RightControl);
        Frames.Run(12, SlowFrame);
        Assert.Equal(11, board.Route(0).Length);
    }
}
