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
    private static readonly string[] Rows = { "......", "......", "......" };

    public FeedbackTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Device.OverrideLanguage("English");
        Device.OverrideToday(new DateOnly(2026, 12, 24));
    }

    public void Dispose()
    {
        Device.Reset();
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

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

        board.Drag((0, 0), (1, 0), (2, 0), (3, 0));
        Assert.Equal("Car 2's route does not reach its destination yet.", ui.startReason.text);
        board.Drag((0, 2), (1, 2), (2, 2), (3, 2));
        Frames.Run(1);

        Assert.False(ui.startReasonPanel.activeSelf);
        Assert.True(ui.startButton.interactable);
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
        GameObject pickUp = Frames.Build(() => PlanningBoard.AddObjective(board.logic, 0, false, 2, 0));
        Frames.Run(1);
        GameObject tick = pickUp.transform.Find("Tick")!.gameObject;
        SpriteRenderer token = pickUp.GetComponent<SpriteRenderer>()!;
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        board.parts.ui.startButton.Press();
        Assert.False(tick.activeSelf);

        for (int i = 0; i < 400 && !pickUp.GetComponent<Objective>()!.collected; i++) Frames.Run(1);
        Frames.Run(1);

        Assert.True(tick.activeSelf);
        Assert.True(token.color.a < 0.5f);
        Assert.True(pickUp.GetComponent<AudioSource>()!.isPlaying);
        board.logic.Reset();
        Frames.Run(1);
        Assert.False(tick.activeSelf);
        Assert.Equal(1f, token.color.a);
    }

    [Theory]
    [InlineData(3f, true, 1280, 720)]
    [InlineData(10f, false, 1280, 720)]
    [InlineData(3f, true, 1024, 768)]
    [InlineData(1f, true, 1280, 720)]
    [InlineData(12f, false, 1280, 720)]
    public void AfterACrashTheLosePanelStandsAtTheSideAndTheCrashStaysInView(float crashX, bool panelRight, int width, int height)
    {
        PlanningBoard board = PlanningBoard.Create(Rows, LevelScene.GridColumns, LevelScene.GridRows, width, height);
        RectTransform panel = board.parts.ui.losePanelRect;
        var crash = new Vector3(crashX, -5f, -100f);
        board.parts.cameraScript.Lerp(crash);
        board.logic.GameLost(2.2f, LoseReason.Crash, 0, 1, new Vector2(crash.X, crash.Y));
        for (int i = 0; i < 400 && !board.logic.losePanel!.activeSelf; i++) Frames.Run(1);
        Frames.Run(40);

        Assert.Equal(panelRight ? 1f : 0f, panel.anchorMin.X);
        float canvasWidth = panel.canvas!.rect.width;
        float crashOnCanvas = Camera.main!.WorldToViewportPoint(crash).X * canvasWidth;
        Rect drawn = panel.rect;
        Assert.True(drawn.x >= 0f && drawn.xMax <= canvasWidth, drawn + " inside " + canvasWidth);
        Assert.True(panelRight ? crashOnCanvas < drawn.x - 100f : crashOnCanvas > drawn.xMax + 100f, crashOnCanvas + " beside " + drawn);
        // A crash by the board's edge still comes into the free side, clear of the side columns.
        Assert.InRange(crashOnCanvas, 0.15f * canvasWidth, 0.85f * canvasWidth);

        board.logic.Reset();
        Frames.Run(1);
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.anchorMin);
        board.logic.GameLost(0.1f, LoseReason.MissedPickUp);
        Frames.Run(20);
        Assert.True(board.logic.losePanel!.activeSelf);
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.anchorMin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTodaysSkipUsedTheLosePanelSaysSoAndRetrySitsInTheMiddle(bool used)
    {
        if (used) SettingsStore.SetString(ProgressRecord.LastSkipDateKey, ProgressRecord.TodayText());
        PlanningBoard board = PlanningBoard.Create(Rows);
        board.logic.losePanel!.SetActive(true);
        Frames.Run(1);

        LevelSceneInterface ui = board.parts.ui;
        Assert.Equal(!used, ui.loseSkip.gameObject.activeSelf);
        Assert.Equal(used, ui.loseSkipUsed.activeSelf);
        Assert.Equal("You have already skipped a level today.\nCome back tomorrow!", ui.loseSkipUsed.GetComponent<Text>()!.text);
        Assert.Equal(used ? 0.5f : 0.8f, ui.loseRetry.GetComponent<RectTransform>()!.anchorMin.X);
    }
}
