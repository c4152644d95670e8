/*
 * Drives the interface kit through a headless backend, frame by frame. Each test resets the engine
 * first, builds its widgets inside Runtime.Construct and then advances time with Engine.Frame,
 * since drawing, clicks and fading are observed only after a frame has run.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public class UiKitTests
{
    private int clicks;

    private void OnClick() => clicks++;

    [Fact]
    public void KitButtonIsClickableThroughThePointerAndShowsItsLabel()
    {
        var backend = new HeadlessBackend();
        Engine.Reset(backend);
        Button button = Runtime.Construct(() =>
        {
            GameObject canvas = UiKit.Canvas();
            UiKit.Backdrop(canvas.transform);
            UiKit.Panel("Card", canvas.transform, UiKit.Centre, new Vector2(900, 600));
            return UiKit.TextButton("Play", canvas.transform, "Play", UiKit.Centre, new Vector2(400, 120), default, IconKind.Play);
        });
        button.onClick += OnClick;

        Engine.Frame(1f / 60f);
        Assert.Contains("Play", backend.TextsDrawn);
        // A click needs the press and the release seen in separate frames, both over the button at
        // the centre, which the backdrop and the panel also cover.
        backend.SetPointer(new Vector2(640, 360), true);
        Engine.Frame(1f / 60f);
        backend.SetPointer(new Vector2(640, 360), false);
        Engine.Frame(1f / 60f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SceneFadeClearsThenHidesItselfWithoutTakingThePointer()
    {
        Engine.Reset(new HeadlessBackend());
        SceneFade fade = Runtime.Construct(() => UiKit.SceneFade(0.3f));
        CanvasGroup group = fade.GetComponent<CanvasGroup>()!;

        Engine.Frame(0.1f);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        Assert.False(Interface.IsPointerOverWidget(new Vector2(640, 360)));
        // The frames add up to 0.35 seconds, past the fade's 0.3, so the object must have switched
        // itself off.
        Engine.Frame(0.25f);
        Assert.False(fade.gameObject.activeSelf);
    }
}
