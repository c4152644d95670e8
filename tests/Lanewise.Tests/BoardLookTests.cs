/*
 * Checks the visual layer of route planning by building small boards, running frames by hand and
 * reading scene objects back: positions, rotations, sprite sizes and active flags. A check that
 * depends on a component's update runs at least one frame between the change and the assert. Grid
 * rows grow downwards while world y grows upwards, so cell (x, y) has its centre at (x, -y)
 * throughout. The overlap test reduces sprites to axis-aligned boxes through the helpers in the
 * middle of the class, which hold for quarter turns. The world and the settings store are shared
 * state, set up before each test.
 */
using Lanewise.Art;
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>What the board shows while routes are planned: lanes for shared cells, upright numbers, the lights' hint.</summary>
public sealed class BoardLookTests : IDisposable
{
    /// <summary>
    /// Three rows of six cells, so columns 0 to 5 and rows 0 to 2 are on the board.
    /// </summary>
    private static readonly string[] Rows = { "......", "......", "......" };

    public BoardLookTests()
    {
        // xUnit makes a new instance for each test and each theory case, so this runs before every
        // one of them.
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    [Fact]
    public void RoutesThatShareCellsRunAsParallelLanesAndAloneAlongTheMiddle()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 0, 0), new PlanningBoard.Car(1, 2, 0));
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        // Car 1 starts at (2, 0) on car 0's way and shares (2, 0), (3, 0) and (4, 0) with it
        // before turning down column 4.
        board.Drag((2, 0), (3, 0), (4, 0), (4, 1), (4, 2));
        Frames.Run(1);

        // The markers give way to one stroke per car, right of its way; both cars go the same way, so at distinct distances.
        Assert.All(new[] { 0, 1 }.SelectMany(s => board.CarIn(s).checkPointDraw), m => Assert.False(m.GetComponent<SpriteRenderer>()!.enabled));
        RouteLanes lanes = board.drawer.gameObject.GetComponent<RouteLanes>()!;
        Assert.True(Math.Abs(lanes.offsets[0] - lanes.offsets[1]) >= 0.172f, lanes.offsets[0] + " and " + lanes.offsets[1]);
        SpriteRenderer[] joints = Runtime.Objects.Where(o => o.name == "LaneJoint" && o.activeInHierarchy).Select(o => o.GetComponent<SpriteRenderer>()!).ToArray();
        SpriteRenderer[] segments = Runtime.Objects.Where(o => o.name == "LaneSegment" && o.activeInHierarchy).Select(o => o.GetComponent<SpriteRenderer>()!).ToArray();
        // A lane has one joint per cell of its route and one segment between neighbours: six cells
        // for car 0 give 6 and 5, five cells for car 1 give 5 and 4.
        Assert.Equal(6 + 5, joints.Length);
        Assert.Equal(5 + 4, segments.Length);
        // Heading right, right of the way is down the screen (lower y); the turn down at (4, 0) keeps the lane's distance on both legs.
        Vector3 joint = joints.First(j => MathF.Round(j.transform.position.X) == 4 && MathF.Round(j.transform.position.Y) == 0 && j.color.b > j.color.r).transform.position;
        // With offset d, the leg to the right lies d lower and the leg down lies d to the left, so
        // the corner joint sits at (4 - d, -d). Both cars have a joint near (4, 0); the colour
        // test above picks car 1's.
        Assert.Equal(4f - lanes.offsets[1], joint.X, 3);
        Assert.Equal(-lanes.offsets[1], joint.Y, 3);
        // Every piece of a lane meets the next: the segments run from joint to joint.
        foreach (SpriteRenderer segment in segments)
        {
            // A segment's start is its centre minus half its length along its turn: length 1
            // centred at x = 2.5 with turn 0 starts at x = 2.
            float half = segment.size.X * 0.5f, turn = segment.transform.rotation * MathF.PI / 180f;
            var a = new Vector2(segment.transform.position.X - MathF.Cos(turn) * half, segment.transform.position.Y - MathF.Sin(turn) * half);
            Assert.Contains(joints, j => Vector2.Distance(new Vector2(j.transform.position.X, j.transform.position.Y), a) < 0.001f);
        }

        // Once car 1's route is reset, car 0 shares no cell, so its offset returns to 0 and the
        // plain markers replace the lanes.
        board.drawer.SelectedCar = 1;
        board.drawer.ResetSelectedCar();
        Frames.Run(1);
        Assert.Equal(0f, lanes.offsets[0]);
        Assert.All(board.CarIn(0).checkPointDraw, m => Assert.True(m.GetComponent<SpriteRenderer>()!.enabled));
        Assert.DoesNotContain(Runtime.Objects, o => o.name.StartsWith("Lane", StringComparison.Ordinal) && o.activeInHierarchy);
        Assert.Equal(new Vector3(3f, 0f, board.CarIn(0).markingsOffset), board.CarIn(0).checkPointDraw[3].transform.position);
    }

    [Fact]
    public void ACarsNumberStaysUprightWhicheverWayTheCarFaces()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 2, 1, heading: 90));
        Transform number = board.CarIn(0).transform.Find("Number")!;
        // The ring round the car too, with its face and mark: a smile upside down would read as a frown.
        Transform ring = board.CarIn(0).circle!.transform;
        Assert.Equal(90f, board.CarIn(0).transform.rotation);
        Assert.Equal(0f, number.rotation);
        Assert.Equal(0f, ring.rotation);
        // Turning the car directly shows that the children are set upright again by the next
        // frame, not just once when the board is created.
        board.CarIn(0).transform.rotation = 180f;
        Frames.Run(1);
        Assert.Equal(0f, number.rotation);
        Assert.Equal(0f, ring.rotation);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALightsLabelsAndTheRingOfACarBesideItNeverCoverEachOther(int lightTurns)
    {
        // The light at (2, 1); a car on the road before and after it, facing each way, its ring at the pulse's largest.
        string[] rows = { "......", ".. ...", "......" };
        PlanningBoard board = PlanningBoard.Create(rows, new PlanningBoard.Car(0, 1, 1));
        GameObject light = Frames.Build(() =>
        {
            GameObject made = Templates.tileTemplates[Templates.Light].Instantiate(new Vector3(2, -1, 0));
            made.GetComponent<BaseTile>()!.Rotation = lightTurns;
            return made;
        });
        Frames.Run(1);
        // The light stays put during the loops below, so its label boxes are measured once.
        Box[] labels = new[] { "GreenLength", "RedLength" }.Select(n => Sprite(light.transform.Find(n)!.Find("Plate")!)).ToArray();

        CarScript car = board.CarIn(0);
        Transform circle = car.circle!.transform;
        // An odd number of quarter turns puts the car's places above and below the light, at (2,
        // 0) and (2, 2); an even number puts them at (1, 1) and (3, 1).
        bool across = lightTurns % 2 == 1;
        foreach ((int dx, int dy) in across ? new[] { (0, -1), (0, 1) } : new[] { (-1, 0), (1, 0) })
        {
            foreach (float heading in new[] { 0f, 90f, 180f, 270f })
            {
                car.transform.position = new Vector3(2 + dx, -(1 + dy), 0);
                car.transform.rotation = heading;
                Frames.Run(1);
                // The scale is set after the frame and measured before another one runs, so no
                // update can change it in between.
                circle.localScale = Vector3.One * 1.25f;
                Box mark = Sprite(circle.Find("Mark")!);
                Box face = Badge(circle);
                string at = "car at (" + (2 + dx) + ", " + (1 + dy) + ") facing " + heading;
                Assert.True(Inside(mark, 2 + dx, 1 + dy), "the mark leaves the car's cell, " + at);
                Assert.True(Inside(face, 2 + dx, 1 + dy), "the face leaves the car's cell, " + at);
                Assert.All(labels, l => Assert.False(l.Overlaps(mark) || l.Overlaps(face), "a label meets the ring, " + at));
            }
        }
    }

    private readonly record struct Box(float left, float bottom, float right, float top)
    {
        /// <summary>
        /// Strict comparisons: boxes that only share an edge do not overlap.
        /// </summary>
        public bool Overlaps(Box o) => left < o.right && o.left < right && bottom < o.top && o.bottom < top;
    }

    private static Box Around(Vector2 centre, Vector2 half) => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    // Quarter turns only: a turned sprite's box swaps its sides.
    private static Box Sprite(Transform t)
    {
        Vector2 size = t.gameObject.GetComponent<SpriteRenderer>()!.size * new Vector2(t.lossyScale.X, t.lossyScale.Y);
        // The sine's size is about 1 at 90 and 270 degrees and about 0 at 0 and 180, so 0.5 parts
        // them despite rounding. A 2 by 1 sprite turned by 90 gets half sides 0.5 and 1.
        bool across = MathF.Abs(MathF.Sin(t.rotation * MathF.PI / 180f)) > 0.5f;
        Vector2 half = (across ? new Vector2(size.Y, size.X) : size) * 0.5f;
        return Around(new Vector2(t.position.X, t.position.Y), half);
    }

    // The face is a badge in the corner of the ring's cell-sized picture (drawn y down).
    private static Box Badge(Transform circle)
    {
        // World units per picture pixel, the ring's scale included.
        float cell = circle.gameObject.GetComponent<SpriteRenderer>()!.size.X * circle.lossyScale.X / GameArt.CellPixels;
        // Measured from the picture's middle; the y term is subtracted the other way round because
        // picture y runs down and world y up.
        var local = new Vector2(CarArt.BadgeX - GameArt.CellPixels / 2f, GameArt.CellPixels / 2f - CarArt.BadgeY) * cell;
        float turn = circle.rotation * MathF.PI / 180f;
        // Turns the offset counterclockwise with the ring: (0.3, 0.2) at 90 degrees becomes (-0.2,
        // 0.3).
        var offset = new Vector2(local.X * MathF.Cos(turn) - local.Y * MathF.Sin(turn), local.X * MathF.Sin(turn) + local.Y * MathF.Cos(turn));
        float r = CarArt.BadgeRadius * cell;
        return Around(new Vector2(circle.position.X, circle.position.Y) + offset, new Vector2(r, r));
    }

    /// <summary>
    /// Touching the cell's border still counts as inside. Cell (1, 1) spans x from 0.5 to 1.5 and y
    /// from -1.5 to -0.5.
    /// </summary>
    private static bool Inside(Box b, int x, int y) => b.left >= x - 0.5f && b.right <= x + 0.5f && b.bottom >= -y - 0.5f && b.top <= -y + 0.5f;

    [Fact]
    public void TheLightsHintShowsOnTheFirstBoardWithALightAndNeverAgain()
    {
        // A board without a light must neither show the hint nor use up its one showing, which the
        // first round below still expects.
        PlanningBoard plain = PlanningBoard.Create(Rows);
        Frames.Run(10);
        Assert.False(plain.parts.ui.lightHint.activeSelf);

        // The settings are not reopened between the rounds, so the second board finds the hint
        // already marked as seen.
        for (int round = 0; round < 2; round++)
        {
            PlanningBoard board = PlanningBoard.Create(Rows);
            Frames.Build(() => Templates.tileTemplates[Templates.Light].Instantiate(new Vector3(8, -1, 0)));
            Frames.Run(3);
            Assert.Equal(round == 0, board.parts.ui.lightHint.activeSelf);
        }
        Assert.Equal(1, SettingsStore.GetInt(LightHint.SeenKey));
    }
}
