/*
 * Checks the level and solution schemas from three sides: the shipped files must pass, files the
 * game writes itself must pass, and good files with one part spoiled must fail. Schema loads a
 * validator and Faults runs a text through it; an empty list means the text is valid. The bounds
 * written in the level schema are also compared with the game's own tables and limits, so a change
 * to either side alone fails here.
 */
using System.Text.Json;
using Lanewise.Level;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>The documented schemas of level and solution files against every shipped file, the game's own output and broken files.</summary>
[Collection("Runtime")]
public sealed class FormatSchemaTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "resources", "Levels");

    private static SchemaValidator Schema(string name)
    {
        using JsonDocument schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "schema", name)));
        // The clone outlives the parsed document, which is disposed on return; the validator would
        // otherwise hold an element of a disposed document.
        return new SchemaValidator(schema.RootElement.Clone());
    }

    private static List<string> Faults(SchemaValidator schema, string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        return schema.Validate(document.RootElement);
    }

    [Fact]
    public void EveryShippedLevelAndSolutionKeepsItsSchema()
    {
        SchemaValidator levels = Schema("level.schema.json"), solutions = Schema("solution.schema.json");
        // A folder name ending in "s" marks solutions, and the others hold levels.
        string[] levelFiles = Directory.GetDirectories(Shipped).Where(d => !d.EndsWith('s')).SelectMany(d => Directory.GetFiles(d, "*.json")).ToArray();
        string[] solutionFiles = Directory.GetDirectories(Shipped).Where(d => d.EndsWith('s')).SelectMany(d => Directory.GetFiles(d, "Solution*.json")).ToArray();
        // Exactly one shipped level has no solution. The floor of 100 keeps a missing or empty
        // folder from passing with nothing checked.
        Assert.True(levelFiles.Length > 100 && solutionFiles.Length == levelFiles.Length - 1, levelFiles.Length + " levels, " + solutionFiles.Length + " solutions");

        var faults = new List<string>();
        foreach (string file in levelFiles) faults.AddRange(Faults(levels, File.ReadAllText(file)).Select(f => Path.GetFileName(file) + " " + f));
        foreach (string file in solutionFiles)
        {
            string text = File.ReadAllText(file);
            faults.AddRange(Faults(solutions, text).Select(f => Path.GetFileName(file) + " " + f));
            // What the schema cannot say: a checkpoint's index is its place in the route.
            SolutionSolver.Solution plan = SolutionSolver.Parse(text)!;
            foreach (List<SolutionSolver.CheckPointInfo> route in plan.checkpoints)
            {
                // Indexes count from 0 without gaps: 0, 1, 3 is a fault because the third
                // checkpoint should carry 2.
                if (route.Where((c, i) => c.index != i).Any()) faults.Add(Path.GetFileName(file) + ": an index out of place");
            }
        }
        // Faults are gathered over all the files before failing, and the message is cut to the
        // first twenty.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void TheSchemasNameTheGamesOwnBoundsAndTheGameWritesWhatTheyAllow()
    {
        using JsonDocument schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "schema", "level.schema.json")));
        JsonElement defs = schema.RootElement.GetProperty("$defs");
        // Without a field the maximum sits on the definition itself, as for "column"; with one it
        // is read from that property, as for "tileId" in "tile".
        int Maximum(string def, string? field = null) =>
            (field == null ? defs.GetProperty(def) : defs.GetProperty(def).GetProperty("properties").GetProperty(field)).GetProperty("maximum").GetInt32();
        // Ids start at 0, so the highest one is the count less one: ten templates would give 9.
        Assert.Equal(Templates.tileTemplates.Count - 1, Maximum("tile", "tileId"));
        Assert.Equal(Templates.objectiveTemplates.Count - 1, Maximum("objective", "objectiveId"));
        Assert.Equal(LevelLimits.MaximumCars - 1, Maximum("car", "carId"));
        // Columns and rows are zero-based positions and lose one; the step limit is compared as it
        // stands.
        Assert.Equal((LevelLimits.Columns - 1, LevelLimits.Rows - 1, LevelLimits.MaximumSteps), (Maximum("column"), Maximum("row"), Maximum("steps")));

        LevelSerializer.Level named = SolverFixtures.Light();
        named.name = "Harbour run";
        Assert.Empty(Faults(Schema("level.schema.json"), LevelSerializer.ToJson(named)));
        Assert.Empty(Faults(Schema("solution.schema.json"), SolutionSolver.ToJson(SolverFixtures.Solution((0, SolverFixtures.Run((1, 6), (12, 6)))))!));
    }

    /// <summary>A part of the compact JSON of a good file and what replaces it, each breaking one rule.</summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "level", "\"y\":3,", "\"y\":11," },
        { "level", "\"startingTime\":1,", "" },
        { "level", "\"rotation\":0,", "\"rotation\":45," },
        { "level", "\"green\":false,", "\"green\":0," },
        { "level", "{\"tiles\":[", "{\"colour\":1,\"tiles\":[" },
        { "level", "{\"tiles\":[", "{\"name\":\"" + new string('x', 41) + "\",\"tiles\":[" },
        { "solution", "\"y\":-6", "\"y\":6" },
        { "solution", "\"l5\":[]", "\"l6\":[]" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileIsCaught(string kind, string part, string replacement)
    {
        string text = kind == "level"
            ? LevelSerializer.ToJson(SolverFixtures.Light())
            : SolutionSolver.ToJson(SolverFixtures.Solution((0, SolverFixtures.Run((1, 6), (12, 6)))))!;
        // Writing the element out again drops the whitespace, so the parts listed in Broken match
        // however the serializers lay out their text.
        text = JsonSerializer.Serialize(JsonDocument.Parse(text).RootElement);
        // A part that no longer occurs would leave the good text unchanged and look like a schema
        // that is too lax; this names the real cause.
        Assert.Contains(part, text);
        text = text.Replace(part, replacement);
        Assert.NotEmpty(Faults(Schema(kind + ".schema.json"), text));
    }
}
