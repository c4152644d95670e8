/*
 * Pins down how Json writes and reads plain records: which members are written, in what order and
 * layout, and what happens to absent, unknown or unreadable input. The nested classes are the
 * sample data, and Derived extends Base to show the order across inheritance. Log capture runs
 * around each test because failures are reported as log lines, which the tests count.
 */
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Tests;

public sealed class JsonTests : IDisposable
{
    public class Base
    {
        public int zeta;
        public string alpha = "a";
        /// <summary>
        /// Computed here and Settable in Derived are properties; the expected text holds neither,
        /// since only fields are written.
        /// </summary>
        public int Computed => zeta * 2;
    }

    public sealed class Cell
    {
        public int x;
        public int y;
    }

    public sealed class Derived : Base
    {
        public float speed;
        public Cell? start;
        public List<Cell> route = new();
        public int[] slots = Array.Empty<int>();
        public int Settable { get; set; } = 9;
    }

    public JsonTests()
    {
        Frames.Reset();
        Log.StartCapture();
    }

    public void Dispose() => Log.StopCapture();

    [Fact]
    public void FieldsAreWrittenInDeclarationOrderBaseFirstWithFourSpaceIndent()
    {
        // 0.7f must come out as 0.7, not as the longer digits it has when widened to double.
        var value = new Derived { zeta = 1, alpha = "b", speed = 0.7f, start = new Cell { x = 2, y = 3 }, route = { new Cell { x = 4, y = 5 } }, slots = new[] { 6 } };
        string expected = """
            {
                "zeta": 1,
                "alpha": "b",
                "speed": 0.7,
                "start": {
                    "x": 2,
                    "y": 3
                },
                "route": [
                    {
                        "x": 4,
                        "y": 5
                    }
                ],
                "slots": [
                    6
                ]
            }
            """.ReplaceLineEndings("\n");
        Assert.Equal(expected, Json.Serialize(value)!.ReplaceLineEndings("\n"));
        Assert.Equal("{\"x\":2,\"y\":3}", Json.Serialize(value.start, pretty: false));
    }

    [Fact]
    public void ReadingGivesBackTheRecordAndKeepsDefaultsOfAbsentFields()
    {
        var original = new Derived { zeta = 3, speed = 1.4f, route = { new Cell { x = 1 }, new Cell { y = 2 } }, slots = new[] { 1, 2 } };
        Derived back = Json.Deserialize<Derived>(Json.Serialize(original))!;
        // These classes define no equality, so the two records are compared through their text.
        // The unset start is part of that round trip.
        Assert.Equal(Json.Serialize(original), Json.Serialize(back));

        // Takes in three lenient cases at once: a whole number for a float field, a key with no
        // field, and a trailing comma. None of them may log anything.
        Derived partial = Json.Deserialize<Derived>("{ \"speed\": 2, \"unknown\": 5, }")!;
        Assert.Equal(2f, partial.speed);
        Assert.Equal("a", partial.alpha);
        Assert.Empty(partial.route);
        Assert.Empty(Log.Captured);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"speed\": ")]
    [InlineData("{ \"speed\": \"fast\" }")]
    [InlineData("[1, 2]")]
    [InlineData(null)]
    public void BadTextReadsAsNullWithAnErrorLine(string? text)
    {
        Assert.Null(Json.Deserialize<Derived>(text));
        Assert.Equal(0, Json.Deserialize<int>(text));
        // One error line for each of the two calls above. A failed read gives the type's default,
        // null for the class and 0 for int, rather than throwing.
        Assert.Equal(2, Log.Captured.Count);
        Assert.All(Log.Captured, l => Assert.StartsWith("ERROR: Json: ", l));
    }
}
