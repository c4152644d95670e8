/*
 * Checks the level file format by passing text through LevelSerializer.FromJson and ToJson, and
 * the names under which LevelBuilder looks levels up. Good text must survive the round trip
 * unchanged, missing lists must come back empty, and text that is no level must give null with an
 * error in the log. Log capture starts in the constructor and stops in Dispose, so each case reads
 * its own lines.
 */
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Tests;

public sealed class LevelFileTests : IDisposable
{
    public LevelFileTests()
    {
        Frames.Reset();
        // Cases with bad text log errors on purpose, so these are kept out of the test run's error
        // output.
        Log.EchoToStandardError = false;
        Log.StartCapture();
    }

    public void Dispose() => Log.StopCapture();

    /// <summary>
    /// Serves as both input and expected output, so its field order and indentation have to match
    /// what ToJson writes. No field holds zero or false, so one that is lost in reading shows up.
    /// The closing quotes set how much indentation is stripped; moving them changes the text.
    /// </summary>
    private const string OneOfEach = """
        {
            "tiles": [
                {
                    "tileId": 5,
                    "x": 4,
                    "y": 3,
                    "rotation": 90,
                    "greenTime": 3,
                    "redTime": 5,
                    "green": true,
                    "startingStepTime": 1
                }
            ],
            "cars": [
                {
                    "carId": 2,
                    "startingX": 3,
                    "startingY": 7,
                    "startingTime": 4,
                    "startingRotation": 270
                }
            ],
            "objectives": [
                {
                    "objectiveId": 4,
                    "isDestination": true,
                    "x": 9,
                    "y": 2,
                    "rotation": 180
                }
            ]
        }
        """;

    [Fact]
    public void LevelTextReadsAndWritesBackInTheSameFormFieldByField()
    {
        LevelSerializer.Level level = LevelSerializer.FromJson(OneOfEach)!;

        LevelSerializer.TileInfo tile = Assert.Single(level.tiles);
        // Compared as one tuple, so a failure shows the whole record and two swapped fields are
        // easy to spot.
        Assert.Equal((5, 4, 3, 90, 3, 5, true, 1), (tile.tileId, tile.x, tile.y, tile.rotation, tile.greenTime, tile.redTime, tile.green, tile.startingStepTime));
        LevelSerializer.CarInfo car = Assert.Single(level.cars);
        Assert.Equal((2, 3, 7, 4, 270), (car.carId, car.startingX, car.startingY, car.startingTime, car.startingRotation));
        LevelSerializer.ObjectiveInfo objective = Assert.Single(level.objectives);
        Assert.Equal((4, true, 9, 2, 180), (objective.objectiveId, objective.isDestination, objective.x, objective.y, objective.rotation));

        // Line endings are evened out on both sides, as the source file and the writer may use
        // different ones.
        Assert.Equal(OneOfEach.ReplaceLineEndings(), LevelSerializer.ToJson(level).ReplaceLineEndings());
    }

    [Fact]
    public void AFreshLevelWritesThreeEmptyListsAndAPlainTileWritesItsLightFieldsEmpty()
    {
        var level = new LevelSerializer.Level();
        // Only the id and cell are set; the light fields keep their defaults and must come back as
        // zero and false.
        level.tiles.Add(new LevelSerializer.TileInfo { tileId = 0, x = 1, y = 2 });
        LevelSerializer.Level back = LevelSerializer.FromJson(LevelSerializer.ToJson(level))!;

        LevelSerializer.TileInfo tile = Assert.Single(back.tiles);
        Assert.Equal((0, 0, false, 0), (tile.greenTime, tile.redTime, tile.green, tile.startingStepTime));
        Assert.Empty(back.cars);
        Assert.Empty(back.objectives);
    }

    /// <summary>
    /// Some of these are valid JSON of the wrong shape: a bare null, an array at the top, a null
    /// entry in a list, and a word where a number belongs. They have to be refused just like broken
    /// text, by returning null and not by throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "tiles": [ null ] }""")]
    [InlineData("""{ "cars": [ { "carId": "two" } ] }""")]
    public void TextThatIsNoLevelReadsAsNoneWithAnErrorLine(string text)
    {
        Assert.Null(LevelSerializer.FromJson(text));
        Assert.Contains(Log.Captured, line => line.StartsWith("ERROR: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers both ways a list can be absent: tiles is an explicit null, while cars and objectives
    /// are not mentioned. Callers can then loop over the lists without a null check.
    /// </summary>
    [Fact]
    public void ListsLeftOutOrNullReadAsEmpty()
    {
        LevelSerializer.Level level = LevelSerializer.FromJson("""{ "tiles": null }""")!;

        Assert.Empty(level.tiles);
        Assert.Empty(level.cars);
        Assert.Empty(level.objectives);
    }

    /// <summary>
    /// Numbers are not padded: pack 3, level 10 gives Level3_10, and level 1 stays a single digit.
    /// Pack 0, level 0 is the name looked up when nothing is selected.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Level1_1", "Levels/1/Level1_1")]
    [InlineData(3, 10, "Level3_10", "Levels/3/Level3_10")]
    [InlineData(6, 12, "Level6_12", "Levels/6/Level6_12")]
    [InlineData(0, 0, "Level0_0", "Levels/0/Level0_0")]
    public void LevelNamesAndResourcePathsUsePlainDecimals(int pack, int number, string name, string resource)
    {
        Assert.Equal(name, LevelBuilder.LevelName(pack, number));
        // The pack is passed separately from the name, which lets a level be looked up in a pack
        // other than the one in its name.
        Assert.Equal(resource, LevelBuilder.ResourcePath(pack, name));
    }
}
