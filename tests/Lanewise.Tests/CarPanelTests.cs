/*
 * Drives the car picker and the panel of the selected car on a small planning board, through their
 * own methods or through pointer input. Resets are judged by route length, since a route holds its
 * start cell and shrinks to that one entry when reset. Pointer tests need a frame after every
 * change of the pointer, while the panel's values and sizes are read straight after the call that
 * sets them.
 */
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>The car picker's reset choice and the car panel's values, sizing and retracting.</summary>
public sealed class CarPanelTests
{
    // A fresh world and session of this test's own, so nothing a test before it on this thread chose reaches it.
    private readonly HeadlessBackend backend = Frames.Reset();

    /// <summary>
    /// Four rows of ten cells; the cars below stand at the left edge.
    /// </summary>
    private static readonly string[] Rows = { "..........", "..........", "..........", ".........." };

    [Fact]
    public void TheResetChoiceResetsOnlyTheCarsLeftSwitchedOn()
    {
        PlanningBoard board = PlanningBoard.Create(Rows,
            new PlanningBoard.Car(0, 0, 0), new PlanningBoard.Car(2, 0, 1), new PlanningBoard.Car(3, 0, 2));
        // One step each, so every route holds two cells: the start and its neighbour.
        for (int y = 0; y < 3; y++) board.Drag((0, y), (1, y));
        Assert.All(new[] { 0, 2, 3 }, slot => Assert.Equal(2, board.Route(slot).Length));

        board.picker.ShowForReset();
        // Entries for slots without a car are inactive; slot 1 is empty here, so the second entry
        // shown belongs to car 2.
        SelectableObject[] shown = board.picker.entries.Where(e => e.gameObject.activeSelf).ToArray();
        Assert.Equal(new[] { 0, 2, 3 }, shown.Select(e => e.carNumber));
        Assert.All(shown, e => Assert.True(e.toggle!.isOn));
        Assert.All(shown, e => Assert.NotNull(e.sprite!.sprite));

        shown[1].toggle!.isOn = false;
        Log.StartCapture();
        board.picker.ReloadScene();

        // The log holds each shown car's number, followed by its reset or by "f" for the one
        // switched off.
        Assert.Equal(new[] { "0", "Reset:Car0(Clone)", "2", "f", "3", "Reset:Car3(Clone)" }, Log.Captured);
        Assert.Single(board.Route(0));
        Assert.Equal(2, board.Route(2).Length);
        Assert.Single(board.Route(3));
        Assert.False(board.picker.isActive);
    }

    [Fact]
    public void APressOnThePickersPanelKeepsItOpenAndOneBesideItClosesIt()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 0, 0));
        board.picker.ShowForReset();
        Frames.Run(1);
        // Left of the entries, below the title, clear of every control.
        var centre = new System.Numerics.Vector2(400f, 360f);
        // A full click takes two frames: one with the pointer held and one with it released.
        foreach (bool held in new[] { true, false })
        {
            board.backend.SetPointer(centre, held);
            Frames.Run(1);
        }
        Assert.True(board.picker.isActive);

        foreach (bool held in new[] { true, false })
        {
            board.backend.SetPointer(new System.Numerics.Vector2(5f, 5f), held);
            Frames.Run(1);
        }
        Assert.False(board.picker.isActive);
    }

    [Fact]
    public void ThePanelShowsSpeedAndStartingTimeAsPlainNumbers()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(5, 0, 0));
        SelectedMenu menu = board.parts.ui.selectedMenu;
        // Works without a sprite, and whole numbers are written without decimals: 2 gives "2".
        menu.UpdateValues(null, 1.5f, 2f);
        Assert.Equal(("1.5", "2"), (menu.speed!.text, menu.startingTime!.text));

        // Selecting the car refills the panel at once, with no frame run in between.
        board.drawer.SelectedCar = 5;
        Assert.Equal("1.4", menu.speed.text);
        Assert.Same(board.CarIn(5).carSprite, menu.car!.sprite);
    }

    [Theory]
    [InlineData(120f, 120f, false, 0f)]
    [InlineData(60f, 87f, true, 27f)]
    [InlineData(87f, 87f, true, 0f)]
    [InlineData(10f, 87f, true, 39f)] // almost no room: the button stays pressable and on screen
    public void ThePanelTakesTheFreeRoomOrItsLeastSizeAndRetractsOverTheGrid(float free, float width, bool button, float slide)
    {
        PlanningBoard board = PlanningBoard.Create(Rows);
        SelectedMenu menu = board.parts.ui.selectedMenu;
        RectTransform rect = menu.rectTransform!;
        // The width is the free room but at least 87. Retracting moves the panel by what is
        // lacking: 60 free leaves 87 - 60 = 27. With 10 free the lack would be 77, but the slide
        // stops at 39.
        board.parts.cameraScript.SizePanels(free);

        Assert.Equal(width, rect.rect.width, 3);
        Assert.Equal(button, menu.retractButton!.gameObject.activeSelf);
        // The pad menu takes exactly the free room, without the panel's least width.
        Assert.Equal(free, board.parts.ui.padMenu.rect.width, 3);

        // Read after sizing and before the first retract, so both later positions are measured
        // from the same place.
        float home = rect.anchoredPosition.X;
        menu.Retract();
        Assert.Equal(home + slide, rect.anchoredPosition.X, 3);
        Assert.Equal("<", menu.retractButtonText!.text);
        Assert.All(menu.contents, c => Assert.False(c.activeSelf));
        // The second call must undo the first completely, or the panel would drift with each use.
        // It is called directly, so this is checked even in the row where the button is hidden.
        menu.Retract();
        Assert.Equal(home, rect.anchoredPosition.X, 3);
        Assert.Equal(">", menu.retractButtonText.text);
        Assert.All(menu.contents, c => Assert.True(c.activeSelf));
    }
}
