/*
 * Checks the pictures GameArt makes by reading their pixels: which sides roads open on, whether
 * tiles and route markers meet without a step, and whether tinted pictures are white and tiles
 * opaque. These tests work on Painter canvases or raw bytes and need no engine. The sprite tests
 * call Engine.Reset with a headless backend first, because sprites take their textures from the
 * current one. The last test writes the contact sheet to a temporary folder and reads its header
 * back.
 */
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Tests;

public class ArtTests
{
    /// <summary>
    /// Listed by hand, so a new road tile joins the seam test only when it is added here; scenery
    /// follows its enum by itself.
    /// </summary>
    private static readonly string[] RoadTiles = ["road-straight", "road-corner", "road-junction", "road-crossing", "road-dead-end", "road-zebra"];

    /// <summary>
    /// A turn is a quarter turn anticlockwise: the corner open at left and top is open at bottom
    /// and left after one.
    /// </summary>
    private static Painter Tile(string key, int turns) => GameArt.Canvas(key).Turned(turns);

    /// <summary>
    /// The tolerance of 0.02 is about five steps of 255 in each channel. Alpha is not looked at.
    /// </summary>
    private static bool IsAsphalt(Color c) =>
        Math.Abs(c.r - 0x3D / 255f) < 0.02f && Math.Abs(c.g - 0x45 / 255f) < 0.02f && Math.Abs(c.b - 0x52 / 255f) < 0.02f;

    /// <summary>Which sides (left, top, right, bottom) a tile's road reaches, read from the middle of each edge.</summary>
    private static string OpenSides(Painter p)
    {
        // The one middle index serves both axes, so tiles must be square. Letters come in the
        // fixed order L, T, R, B whatever the turn, which is why the junction turned twice reads
        // "LRB".
        int m = p.width / 2, e = p.width - 1;
        return (IsAsphalt(p[0, m]) ? "L" : "") + (IsAsphalt(p[m, 0]) ? "T" : "") + (IsAsphalt(p[e, m]) ? "R" : "") + (IsAsphalt(p[m, e]) ? "B" : "");
    }

    [Theory]
    [InlineData("road-straight", 0, "LR")]
    [InlineData("road-straight", 1, "TB")]
    [InlineData("road-corner", 0, "LT")]
    [InlineData("road-corner", 1, "LB")]
    [InlineData("road-junction", 0, "LTR")]
    [InlineData("road-junction", 2, "LRB")]
    [InlineData("road-crossing", 0, "LTRB")]
    [InlineData("road-dead-end", 0, "R")]
    [InlineData("road-dead-end", 1, "T")]
    [InlineData("road-zebra", 0, "LR")]
    [InlineData("grass", 0, "")]
    public void RoadsOpenOnTheSidesOfTheirShape(string key, int turns, string open) =>
        Assert.Equal(open, OpenSides(Tile(key, turns)));

    /// <summary>
    /// Any two tiles side by side, in any rotations, whose touching edges are both road or both verge, meet
    /// without a visible step: the edge columns differ only as much as neighbouring grass pixels do.
    /// </summary>
    [Fact]
    public void TilesJoinSeamlesslyInEveryRotation()
    {
        var tiles = new List<(string name, Painter p)>();
        // All four rotations go in, so comparing right edges with left edges is enough: a joint
        // between an upper and a lower tile is the same joint with both turned by a quarter.
        foreach (string key in RoadTiles.Append("grass").Concat(Enum.GetValues<SceneryKind>().Select(k => "scenery-" + k)))
            for (int t = 0; t < 4; t++) tiles.Add((key + "@" + t, Tile(key, t)));
        int last = GameArt.CellPixels - 1, mid = GameArt.CellPixels / 2;
        int pairs = 0;
        foreach ((string leftName, Painter left) in tiles)
            foreach ((string rightName, Painter right) in tiles)
            {
                // Road against verge is not meant to match, so such pairs are left out.
                if (IsAsphalt(left[last, mid]) != IsAsphalt(right[0, mid])) continue;
                pairs++;
                for (int y = 0; y < GameArt.CellPixels; y++)
                {
                    Color a = left[last, y], b = right[0, y];
                    // The step is the largest difference in any one colour channel; the limit of
                    // 0.05 is about 13 of 255.
                    float step = MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));
                    Assert.True(step < 0.05f, $"{leftName} | {rightName} differ by {step:F3} at row {y}");
                    Assert.Equal(1f, a.a, 3);
                }
            }
        // Guards against a filter that skips nearly everything. The six roads and grass give 28
        // turned tiles and at most 784 pairs, so scenery must have been compared too.
        Assert.True(pairs > 1000);
    }

    /// <summary>A straight marker's ends and a curve's two ends have the same cross-section, so routes read as one line.</summary>
    [Fact]
    public void MarkersJoinEndToEnd()
    {
        Painter straight = GameArt.Canvas("marker-straight"), curve = GameArt.Canvas("marker-curve"), start = GameArt.Canvas("marker-start");
        // The straight marker is a strip and the curve a taller picture; the offset centres the
        // strip's rows on the curve's edge. The curve's left edge is read by rows and its top edge
        // by columns, with the same offset.
        int offset = (curve.height - straight.height) / 2;
        for (int i = 0; i < straight.height; i++)
        {
            float across = straight[0, i].a;
            Assert.Equal(across, straight[straight.width - 1, i].a, 2);
            // A route's first piece begins at the centre, under its car, and joins the next piece like a straight one.
            Assert.Equal(across, start[start.width - 1, i].a, 2);
            // Two pixels beyond the line's half width to the left of the centre, the picture must
            // be fully clear.
            Assert.Equal(0f, start[start.width / 2 - (int)CarArt.MarkerHalfWidth - 2, i].a);
            Assert.Equal(across, curve[0, i + offset].a, 2);
            Assert.Equal(across, curve[i + offset, 0].a, 2);
        }
        // The middle of the line is solid, so the comparisons above cannot pass on empty pictures.
        Assert.Equal(1f, straight[0, straight.height / 2].a, 2);
        // The curve leaves the right and bottom edges untouched.
        Assert.Equal(0f, curve[curve.width - 1, curve.height / 2].a);
        Assert.Equal(0f, curve[curve.width / 2, curve.height - 1].a);
    }

    /// <summary>Pictures that renderers tint must be pure white wherever they have ink.</summary>
    [Fact]
    public void TintedPicturesAreWhite()
    {
        // Tinting multiplies the picture's colour by the tint, so anything darker than white would
        // change the colour shown.
        IEnumerable<string> tinted = new[] { "marker-straight", "marker-start", "marker-curve", "circle", "glow" }
            .Concat(Enum.GetValues<IconKind>().Select(k => "icon-" + k));
        foreach (string key in tinted)
        {
            Painter p = GameArt.Canvas(key);
            bool inked = false;
            for (int y = 0; y < p.height; y++)
                for (int x = 0; x < p.width; x++)
                {
                    Color c = p[x, y];
                    // Nearly clear pixels are skipped, as their colour hardly shows.
                    if (c.a < 0.05f) continue;
                    inked = true;
                    Assert.True(c.r > 0.98f && c.g > 0.98f && c.b > 0.98f, key + " is not white at " + x + "," + y);
                }
            Assert.True(inked, key + " is empty");
        }
    }

    [Fact]
    public void EveryPictureHasInkAndTilesAreOpaque()
    {
        foreach (string key in GameArt.Keys)
        {
            (int w, int h, byte[] rgba) = GameArt.Pixels(key);
            Assert.Equal(w * h * 4, rgba.Length);
            int inked = 0, opaque = 0;
            // Alpha is the fourth byte of each pixel, so the walk starts at 3 and goes by 4.
            for (int i = 3; i < rgba.Length; i += 4)
            {
                if (rgba[i] > 0) inked++;
                if (rgba[i] == 255) opaque++;
            }
            Assert.True(inked > 0, key + " is empty");
            if (key.StartsWith("road-") || key.StartsWith("scenery-") || key == "grass")
                Assert.Equal((GameArt.CellPixels * GameArt.CellPixels, GameArt.CellPixels * GameArt.CellPixels), (w * h, opaque));
        }
    }

    [Fact]
    public void SpritesGetTexturesFromTheCurrentBackend()
    {
        Engine.Reset(new HeadlessBackend());
        Sprite car = GameArt.Car(2);
        Assert.NotEqual(0, car.texture.handle);
        // The sprite is cached while the backend stays. After the second reset it has to be made
        // anew, because its texture handle belongs to the backend before.
        Assert.Same(car, GameArt.Car(2));
        Assert.Equal(0.75f, car.size.X, 3);
        Assert.Equal(1f, GameArt.RoadCorner.size.X, 3);

        Engine.Reset(new HeadlessBackend());
        Assert.NotSame(car, GameArt.Car(2));
    }

    [Fact]
    public void OutOfRangeNumbersLogAndFallBack()
    {
        Engine.Reset(new HeadlessBackend());
        Log.StartCapture();
        try
        {
            Assert.Same(GameArt.Car(0), GameArt.Car(9));
            Assert.Same(GameArt.Explosion(0), GameArt.Explosion(-1));
            // Pedestrian numbers wrap round without a log line, while the car and explosion
            // numbers fall back to 0 with an error each. That is why two errors are expected from
            // three odd numbers.
            Assert.Same(GameArt.Pedestrian(1), GameArt.Pedestrian(1 + GameArt.PedestrianVariants));
            Assert.Equal(2, Log.Captured.Count(l => l.StartsWith("ERROR: ")));
        }
        finally
        {
            // This class has no Dispose, so the capture is ended here even when an assertion
            // fails.
            Log.StopCapture();
        }
    }

    [Fact]
    public void HandTipIsInTheTopLeftOfTheHand()
    {
        Painter hand = GameArt.Canvas("hand");
        // The tip is in picture pixels from the top left. The samples below need it at least 4
        // pixels from the left and 6 from the top to stay inside the picture.
        var tip = GameArt.HandTip;
        Assert.InRange(tip.X, 0, hand.width / 2f);
        Assert.InRange(tip.Y, 0, hand.height / 2f);
        // Ink at the tip, none a little further along the finger's direction.
        Assert.True(hand[(int)tip.X + 2, (int)tip.Y + 3].a > 0.9f);
        Assert.True(hand[(int)tip.X - 4, (int)tip.Y - 6].a < 0.2f);
    }

    [Fact]
    public void ContactSheetIsWrittenAsPng()
    {
        using var folder = new TempFolder();
        string path = folder.File("sheet.png");
        ArtSheet.Write(path);
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // A PNG starts with the 8 signature bytes and a 4-byte length, so the first chunk's type
        // stands at 12.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
    }
}
