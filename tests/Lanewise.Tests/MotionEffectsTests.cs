/*
 * Steps the engine frame by frame with fixed time steps and compares where each effect has put its
 * object. Effects are built inside Frames.Build, so their fields are set before the first frame.
 * The constructor gives each test case a fresh world, an in-memory settings store and a reset
 * device, which keeps a remembered position from leaking into another test. Several effects show
 * their time-zero state in the first frame, so after n frames they stand at n - 1 steps.
 */
using System.Numerics;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>The interface motion effects: swing, bob, drifting paths, layout choice, timers and random looks.</summary>
public sealed class MotionEffectsTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames carry no rounding and positions
    /// can be compared for equality.
    /// </summary>
    private const float Frame = 0.125f;

    public MotionEffectsTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Device.Reset();
    }

    private static RectTransform UiElement(Vector2 at)
    {
        GameObject canvas = UiKit.Canvas();
        return UiKit.Rect("Element", canvas.transform, UiKit.Centre, new Vector2(10, 10), at);
    }

    [Fact]
    public void ArrowSwingsFirstFromPlusToMinusShowingEachEnd()
    {
        RectTransform r = Frames.Build(() =>
        {
            RectTransform e = UiElement(Vector2.Zero);
            e.gameObject.AddComponent(new ArrowFloat { distance = new Vector3(0, 10, 0), travelTime = 0.5f });
            return e;
        });
        var ys = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Engine.Frame(Frame);
            ys.Add(r.anchoredPosition.Y);
        }
        // The first frame shows the full positive offset. A travel time of 0.5 is four frames, so
        // the arrow goes from 10 to -10 in steps of 5, turns, and is back at 10 in the ninth
        // frame.
        Assert.Equal(new float[] { 10, 5, 0, -5, -10, -5, 0, 5, 10, 5 }, ys);
    }

    [Fact]
    public void ArrowSwingsAboutItsStartingPositionOnWorldObjects()
    {
        ArrowFloat arrow = Frames.Build(() => new GameObject("Arrow").AddComponent(new ArrowFloat { distance = new Vector3(2, 0, 0) }));
        // Replaces the position taken from the scene, so the first frame shows the new start plus
        // the full distance: 5 + 2 = 7 on X.
        arrow.SetStartingPosition(new Vector3(5, 1, 0));
        Engine.Frame(Frame);
        Assert.Equal(new Vector3(7, 1, 0), arrow.transform.localPosition);
    }

    [Fact]
    public void BobWithoutAKeyStaysAroundItsScenePlace()
    {
        RectTransform r = Frames.Build(() =>
        {
            RectTransform e = UiElement(new Vector2(100, 50));
            e.gameObject.AddComponent(new UiElementFloat { distance = 4f });
            return e;
        });
        for (int i = 0; i < 13; i++) Engine.Frame(Frame);
        // Thirteen frames make twelve steps, since the first runs at time 0: 50 + sin(1.5) * 4 is
        // about 53.99. Only Y moves.
        Assert.Equal(50f + MathF.Sin(12 * Frame) * 4f, r.anchoredPosition.Y, 4);
        Assert.Equal(100f, r.anchoredPosition.X);
        // Disabling is the moment a keyed bob saves its place, under its key plus the axis letter.
        // Without a key, no bare "x" entry may appear.
        r.gameObject.SetActive(false);
        Assert.False(SettingsStore.HasKey("x"));
    }

    [Fact]
    public void BobWithAKeyComesBackAroundTheRememberedPlace()
    {
        UiElementFloat MakeBob() => Frames.Build(() =>
            UiElement(new Vector2(100, 50)).gameObject.AddComponent(new UiElementFloat { distance = 1.5f, prefString = "logo" }));

        UiElementFloat first = MakeBob();
        // sin(time) reaches 1 near time = π/2: the element stands 1.5 above its place.
        for (int i = 0; i < 14; i++) Engine.Frame(Frame);
        float raised = first.GetComponent<RectTransform>()!.anchoredPosition.Y;
        Assert.Equal(51.5f, raised, 1);
        first.gameObject.SetActive(false);
        // What is stored is the height at the moment of disabling, about 51.5, and not the 50 it
        // was bobbing around.
        Assert.Equal(raised, SettingsStore.GetFloat("logoy"));

        UiElementFloat second = MakeBob();
        Assert.Equal(new Vector3(100, raised, 0), second.position);
        // The second bob takes the stored height as its centre. Its first frame is at sin(0) = 0,
        // so it stands exactly there.
        Engine.Frame(Frame);
        Assert.Equal(raised, second.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    /// <summary>
    /// Lays level paths from x = 0 to x = 1000, each 100 above the last, with a cloud for each. The
    /// names Start and End let a test see later which way a path runs.
    /// </summary>
    private static UiMover Mover(int paths, float duration = 20f, float randomness = 2f)
    {
        return Frames.Build(() =>
        {
            GameObject canvas = UiKit.Canvas();
            UiMover mover = canvas.AddComponent(new UiMover { duration = duration, durationRandomness = randomness });
            for (int i = 0; i < paths; i++)
            {
                mover.usablePaths.Add(new CloudPath
                {
                    start = UiKit.Rect("Start" + i, canvas.transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(0, 100 * i)).transform,
                    end = UiKit.Rect("End" + i, canvas.transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(1000, 100 * i)).transform,
                    obj = UiKit.Rect("Cloud" + i, canvas.transform, UiKit.Centre, new Vector2(50, 50)).transform,
                });
            }
            return mover;
        });
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    public void HalfThePathsRoundedDownRunBackwards(int paths, int reversed)
    {
        // Directions and durations involve chance, so one pass proves little. A reversed path has
        // its two ends swapped, which shows as a start named "End...". Integer halving gives 2 of
        // 5 and 0 of 1, and durations stay within 20 plus or minus 2.
        for (int trial = 0; trial < 20; trial++)
        {
            Frames.Reset();
            UiMover mover = Mover(paths);
            Engine.Frame(Frame);
            Assert.Equal(reversed, mover.usablePaths.Count(p => p.start!.name.StartsWith("End")));
            Assert.All(mover.usablePaths, p => Assert.InRange(p.duration, 18f, 22f));
        }
    }

    [Fact]
    public void APathCrossesThenStartsOverWithANewDuration()
    {
        // A single path is never reversed, and zero randomness fixes the duration at 1, so the
        // positions are exact.
        UiMover mover = Mover(1, duration: 1f, randomness: 0f);
        Transform cloud = mover.usablePaths[0].obj!;
        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Engine.Frame(0.25f);
            xs.Add(UiPosition.GetWorld(cloud).X);
        }
        // A quarter of the way per frame, with movement already in the first. The cloud rests at
        // the end for one more frame before the next crossing, whose first visible position is 250
        // and not 0.
        Assert.Equal(new float[] { 250, 500, 750, 1000, 1000, 250 }, xs);
    }

    [Theory]
    [InlineData(1850, 1000, true)]
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1080, true)]
    public void AspectPanelPicksTheUltraWideLayoutFromItsRatio(int width, int height, bool wide)
    {
        // The layout depends on the screen's ratio, so the engine is reset to the wanted size
        // before the panels are built. 1280 by 720 is about 1.78 and gets the standard layout,
        // while 1850 by 1000 is 1.85 and already counts as ultra-wide.
        Engine.Reset(new HeadlessBackend(width, height));
        var (standard, ultra) = Frames.Build(() =>
        {
            var s = new GameObject("Standard");
            var u = new GameObject("UltraWide");
            new GameObject("Panels").AddComponent(new AspectRatioPanel { standardPanel = s, ultraWidePanel = u });
            return (s, u);
        });
        Engine.Frame(Frame);
        Assert.Equal(!wide, standard.activeSelf);
        Assert.Equal(wide, ultra.activeSelf);
    }

    [Fact]
    public void TimerHidesAfterItsTimeAndAgainAtOnceWhenShownLater()
    {
        var (quick, slow) = Frames.Build(() => (
            new GameObject("Quick").AddComponent(new DisableAfterTimer { timer = 0f }),
            new GameObject("Slow").AddComponent(new DisableAfterTimer { timer = 0.25f })));
        Engine.Frame(Frame);
        Assert.False(quick.gameObject.activeSelf);
        Assert.True(slow.gameObject.activeSelf);
        Engine.Frame(Frame);
        Assert.True(slow.gameObject.activeSelf);
        // The slow timer has seen 0 and then 0.125 seconds, and hides in the third frame when it
        // reaches 0.25.
        Engine.Frame(Frame);
        Assert.False(slow.gameObject.activeSelf);
        // Showing the object again does not restart its timer. The time has already run out, so
        // the next frame hides it.
        slow.gameObject.SetActive(true);
        Engine.Frame(Frame);
        Assert.False(slow.gameObject.activeSelf);
    }

    /// <summary>
    /// The comparison includes equality: a draw equal to the chance picks the second sprite, so
    /// even a chance of 0 does so on a draw of 0. Passing the draw in keeps the test free of
    /// randomness.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(0f, 1, false)]
    [InlineData(15f, 15, true)]
    [InlineData(15f, 16, false)]
    [InlineData(99f, 99, true)]
    public void RandomLookTakesTheSecondWhenTheChanceReachesTheDraw(float chance, int draw, bool second)
    {
        var main = new Sprite(new Texture(1, 1, 1), new Rect(0, 0, 1, 1), 1);
        var other = new Sprite(new Texture(2, 1, 1), new Rect(0, 0, 1, 1), 1);
        var look = new RandomSprite { useSprites = true, image = new Image(), mainSprite = main, secondSprite = other, chance = chance };
        look.Choose(draw);
        Assert.Same(second ? other : main, look.image.sprite);
    }
}
