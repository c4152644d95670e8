/*
 * Plays short plans on a PlanningBoard and checks what the level scene shows the player: why the
 * start is blocked, that a pick-up was collected, and how the lose panel is laid out. The board
 * supplies the cars, the game logic and the interface, and Drag lays a route as a finger would.
 * Most changes on screen appear with the next frame, so frames run between an action and its
 * check. Language and day are fixed in the constructor and released in Dispose, since both are
 * static.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The level scene says why instead of refusing silently: the awaited car, a collected pick-up, the lose panel.</summary>
public sealed class FeedbackTests : IDisposable
{
    /// <summary>
    /// Three rows of six cells, so the routes below may use columns 0 to 5 and rows 0 to 2.
    /// </summary>
    private static readonly string[] Rows = { "......", "......", "......" };

    public FeedbackTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        // The tests compare English sentences, so the language must not depend on the machine they
        // run on.
        Device.OverrideLanguage("English");
        // A fixed day keeps the stored skip date equal to today, even if a test runs over
        // midnight.
        Device.OverrideToday(new DateOnly(2026, 12, 24));
    }

    public void Dispose()
    {
        Device.Reset();
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    /// <summary>
    /// The slot counts from 0, whereas the texts count from 1: slot 0 is "Car 1" in the messages.
    /// </summary>
    private static GameObject Outline(PlanningBoard board, int slot) => board.CarIn(slot).transform.Find("Outline")!.gameObject;

    [Fact]
    public void TheStartControlNamesTheFirstCarWhoseRouteFallsShortAndMarksIt()
    {
        PlanningBoard board = PlanningBoard.Create(Rows,
            new PlanningBoard.Car(0, 0, 0, destX: 3, destY: 0), new PlanningBoard.Car(1, 0, 2, destX: 3, destY: 2));
        LevelSceneInterface ui = board.parts.ui;

        Assert.True(ui.startReasonPanel.activeSelf);
        Assert.Equal("Car 1's route does not reach its destination yet.", ui.startReason.text);
        Assert.True(Outline(board, 0).activeSelf);
        // Car 1 is the selected one: its rim is plain white, the awaited car's is not.
        Assert.Equal(Color.white, Outline(board, 1).GetComponent<SpriteRenderer>()!.color);
        Assert.NotEqual(Color.white, Outline(board, 0).GetComponent<SpriteRenderer>()!.color);

        // Completing the first route moves the hint on to the second car. With both complete it
        // disappears and the start becomes available.
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0));
        Assert.Equal("Car 2's route does not reach its destination yet.", ui.startReason.text);
        board.Drag((0, 2), (1, 2), (2, 2), (3, 2));
        Frames.Run(1);

        Assert.False(ui.startReasonPanel.activeSelf);
        Assert.True(ui.startButton.interactable);
        // The first car loses its rim because it is no longer awaited. The second keeps its own as
        // the selected car, until the start removes that too.
        Assert.False(Outline(board, 0).activeSelf);
        Assert.True(Outline(board, 1).activeSelf);
        ui.startButton.Press();
        Frames.Run(1);
        Assert.False(Outline(board, 1).activeSelf);
        Assert.False(ui.startReasonPanel.activeSelf);
    }

    [Fact]
    public void ACollectedPickUpDimsAndShowsATickWithItsSoundUntilTheReset()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 0, 0, destX: 5, destY: 0));
        // The pick-up lies in column 2, on the way to the destination in column 5, so the car
        // passes it in the middle of its drive.
        GameObject pickUp = Frames.Build(() => board.AddObjective(0, false, 2, 0));
        Frames.Run(1);
        GameObject tick = pickUp.transform.Find("Tick")!.gameObject;
        SpriteRenderer token = pickUp.GetComponent<SpriteRenderer>()!;
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        board.parts.ui.startButton.Press();
        Assert.False(tick.activeSelf);

        for (int i = 0; i < 400 && !pickUp.GetComponent<Objective>()!.collected; i++) Frames.Run(1);
        // One more frame after the collected flag is set lets the tick and the dimming follow it.
        Frames.Run(1);

        Assert.True(tick.activeSelf);
        Assert.True(token.color.a < 0.5f);
        Assert.True(pickUp.GetComponent<AudioSource>()!.isPlaying);
        board.logic.Reset();
        Frames.Run(1);
        Assert.False(tick.activeSelf);
        Assert.Equal(1f, token.color.a);
    }

    /// <summary>
    /// The crash points lie in the middle, at the edges and near two corners, and one row uses a
    /// 4:3 screen. The camera must bring each of them to a visible place above the panel.
    /// </summary>
    [Theory]
    [InlineData(3f, -5f, 1280, 720)]
    [InlineData(10f, -2f, 1280, 720)]
    [InlineData(3f, -9f, 1024, 768)]
    [InlineData(1f, -1f, 1280, 720)]
    [InlineData(12f, -10f, 1280, 720)]
    public void AfterACrashTheLosePanelHasOnePlaceAndTheZoomStaysInsideTheBoardsArea(float crashX, float crashY, int width, int height)
    {
        PlanningBoard board = PlanningBoard.Create(Rows, LevelScene.GridColumns, LevelScene.GridRows, width, height);
        RectTransform panel = board.parts.ui.losePanelRect;
        var crash = new Vector3(crashX, crashY, -100f);
        board.parts.cameraScript.Lerp(crash);
        board.logic.GameLost(2.2f, LoseReason.Crash, 0, 1, new Vector2(crash.X, crash.Y));
        Frames.Run(70);
        // While the camera wobbles and zooms, the world shows only inside the board's area: the side columns stand on plain ground.
        Rect canvas = panel.canvas!.rect;
        // The board's area in canvas units is the measure for all positions below, for the side
        // columns as well as for the panel.
        Rect board0 = BoardFrame.HomeRect(board.parts.cameraScript, board.parts.map, canvas);
        RectTransform left = GameObject.Find("FrameLeft")!.GetComponent<RectTransform>()!;
        RectTransform right = GameObject.Find("FrameRight")!.GetComponent<RectTransform>()!;
        Assert.True(left.gameObject.activeInHierarchy && right.gameObject.activeInHierarchy);
        Assert.Equal(board0.x, left.rect.xMax, 2);
        Assert.Equal(board0.xMax, right.rect.x, 2);
        Assert.True(board.parts.ui.leftMenu.rect.xMax <= board0.x + 1f && board.parts.ui.padMenu.rect.x >= board0.xMax - 1f);

        // The panel opens some time after GameLost, so this waits for it within a limit. The
        // further frames let the movement come to rest before anything is measured.
        for (int i = 0; i < 400 && !board.logic.losePanel!.activeSelf; i++) Frames.Run(1);
        Frames.Run(40);
        Rect drawn = panel.rect;
        Assert.Equal((0.5f, 0f), (panel.anchorMin.X, panel.anchorMin.Y));
        Assert.True(drawn.x >= board0.x && drawn.xMax <= board0.xMax, drawn + " inside " + board0);
        // The crash sits in the board's area above the panel, wherever on the board it was.
        Vector3 v = Camera.main!.WorldToViewportPoint(crash);
        // Viewport coordinates run from 0 to 1, so they are scaled by the canvas size to be
        // comparable with the panel and the board's area.
        float x = v.X * canvas.width, y = v.Y * canvas.height;
        Assert.InRange(x, board0.x + 100f, board0.xMax - 100f);
        Assert.InRange(y, drawn.yMax + 40f, board0.yMax);

        board.logic.Reset();
        Frames.Run(1);
        Assert.False(left.gameObject.activeInHierarchy);
        // This loss has no crash point to zoom to, and the panel must still take exactly the same
        // place as after the crash.
        board.logic.GameLost(0.1f, LoseReason.MissedPickUp);
        Frames.Run(20);
        Assert.True(board.logic.losePanel!.activeSelf);
        Assert.Equal(drawn, panel.rect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTodaysSkipUsedTheLosePanelSaysSoAndKeepsRewindBesideRetry(bool used)
    {
        // The skip is noted before the board is created, so the level starts with today's skip
        // already used.
        if (used) SettingsStore.SetString(ProgressRecord.LastSkipDateKey, ProgressRecord.TodayText());
        PlanningBoard board = PlanningBoard.Create(Rows);
        board.logic.losePanel!.SetActive(true);
        Frames.Run(1);

        LevelSceneInterface ui = board.parts.ui;
        Assert.Equal(!used, ui.loseSkip.gameObject.activeSelf);
        Assert.Equal(used, ui.loseSkipUsed.activeSelf);
        Assert.Equal("You have already skipped a level today.\nCome back tomorrow!", ui.loseSkipUsed.GetComponent<Text>()!.text);
        Assert.True(ui.loseRewind.gameObject.activeInHierarchy);
        // With the skip gone two buttons remain, anchored at 0.3 and 0.7, evenly about the middle.
        // With all three shown, rewind sits in the middle at 0.5 and retry at the right edge.
        Assert.Equal(used ? 0.7f : 1f, ui.loseRetry.GetComponent<RectTransform>()!.anchorMin.X);
        Assert.Equal(used ? 0.3f : 0.5f, ui.loseRewind.GetComponent<RectTransform>()!.anchorMin.X);
    }
}
